using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Game;

/// <summary>
/// The shake of a hit and the health bar's colour. While the shared <see cref="once"/> is set (a gunman's shot has
/// landed, until his stop call clears it) each physics step plays the shake on its object if it is not already
/// playing and turns the health bar red; otherwise the bar turns green again, unless the health is below 0.3, when
/// the last colour stays. The shake is a short jolt of its object about where it rests (put it on the camera's pivot).
/// </summary>
// The scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class playshakeanimation : Behaviour
#pragma warning restore CS8981
{
    public static bool once;

    private Vector3 _rest;
    private float _playLeft;

    /// <summary>Game seconds one shake lasts.</summary>
    public float ShakeSeconds { get; set; } = 0.3f;

    /// <summary>Metres of the strongest jolt.</summary>
    public float Amplitude { get; set; } = 0.07f;

    public bool IsPlaying => _playLeft > 0f;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void FixedUpdate()
    {
        if (once)
        {
            if (!IsPlaying)
            {
                _playLeft = ShakeSeconds;
            }

            HealthBar.mycolor = new Color(255, 0, 0, 255);
        }
        else if (HealthBar.health >= 0.3f)
        {
            HealthBar.mycolor = new Color(0, 255, 0, 255);
        }
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _playLeft = MathF.Max(_playLeft - Runtime.Clock.DeltaTime, 0f);
        var fade = _playLeft / ShakeSeconds;
        var phase = _playLeft * 90f;
        Transform.LocalPosition = _rest + (new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f), 0f) * (Amplitude * fade));
    }
}
