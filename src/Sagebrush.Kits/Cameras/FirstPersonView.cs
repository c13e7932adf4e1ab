using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// The first-person switch of the camera rig: next to a <see cref="FollowCamera"/>, it moves the view into the
/// target's eyes. Third person is the default. The kit does not read the camera button itself: the game toggles
/// the view with it, so the key does one thing only.
/// </summary>
public sealed class FirstPersonView : Behaviour
{
    public bool IsFirstPerson { get; private set; }

    /// <summary>The rider's head, which stays right whether the rider walks or sits on a horse; optional.</summary>
    public Transform? Eye { get; set; }

    /// <summary>Metres above the camera's target where the eyes are when there is no <see cref="Eye"/>.</summary>
    public float EyeHeight { get; set; } = 1.65f;

    internal bool IsShowing => IsFirstPerson && IsActiveAndEnabled;

    public void ShowFirstPerson() => IsFirstPerson = true;

    public void ShowThirdPerson() => IsFirstPerson = false;

    internal Vector3 EyePosition(Transform target) =>
        Eye is { IsDestroyed: false } eye ? eye.Position : target.Position + new Vector3(0f, EyeHeight, 0f);
}
