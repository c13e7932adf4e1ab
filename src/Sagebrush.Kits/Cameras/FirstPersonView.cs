using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Kits.Cameras;

/// <summary>
/// The first-person switch of the camera rig: next to a <see cref="FollowCamera"/>, it moves the view into the
/// target's eyes. Third person is the default. The kit does not read the camera button itself: the game toggles
/// the view with it, so the key does one thing only.
/// <para>
/// Looking out of the eyes, what sits round them would fill the picture: the meshes under <see cref="HiddenParts"/>
/// (the head and hat) are not drawn while first person shows, and the lens's near plane moves out to
/// <see cref="NearClipPlane"/>, so arms and the gun close to the face are cut away.
/// </para>
/// </summary>
public sealed class FirstPersonView : Behaviour
{
    private readonly List<MeshRenderer> _found = [];
    private readonly List<MeshRenderer> _hidden = [];

    public bool IsFirstPerson { get; private set; }

    /// <summary>The rider's head, which stays right whether the rider walks or sits on a horse; optional.</summary>
    public Transform? Eye { get; set; }

    /// <summary>Metres above the camera's target where the eyes are when there is no <see cref="Eye"/>.</summary>
    public float EyeHeight { get; set; } = 1.65f;

    /// <summary>Metres in front of the <see cref="Eye"/>'s centre, which is inside the head, that the eyes look out from.</summary>
    public float EyeForward { get; set; } = 0.12f;

    /// <summary>The near clip plane while first person shows, metres.</summary>
    public float NearClipPlane { get; set; } = 0.35f;

    /// <summary>Parts of the rider not drawn from inside the head (the head bone carries the hat).</summary>
    public List<Transform> HiddenParts { get; } = [];

    internal bool IsShowing => IsFirstPerson && IsActiveAndEnabled;

    public void ShowFirstPerson()
    {
        IsFirstPerson = true;
        HideParts();
    }

    public void ShowThirdPerson()
    {
        IsFirstPerson = false;
        ShowParts();
    }

    protected override void OnDisable() => ShowParts();

    protected override void OnEnable()
    {
        if (IsFirstPerson)
        {
            HideParts();
        }
    }

    internal Vector3 EyePosition(Transform target, Quaternion view)
    {
        if (Eye is not { IsDestroyed: false } eye)
        {
            return target.Position + new Vector3(0f, EyeHeight, 0f);
        }

        var forward = Vector3.Transform(Vector3.UnitZ, view);
        forward = new Vector3(forward.X, 0f, forward.Z);
        return forward.LengthSquared() > 1e-6f ? eye.Position + (Vector3.Normalize(forward) * EyeForward) : eye.Position;
    }

    private void HideParts()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        foreach (var part in HiddenParts)
        {
            if (part.IsDestroyed)
            {
                continue;
            }

            part.GameObject.GetComponentsInChildren(_found);
            foreach (var renderer in _found)
            {
                if (renderer.Enabled && !_hidden.Contains(renderer))
                {
                    renderer.Enabled = false;
                    _hidden.Add(renderer);
                }
            }

            _found.Clear();
        }
    }

    private void ShowParts()
    {
        foreach (var renderer in _hidden)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = true;
            }
        }

        _hidden.Clear();
    }
}
