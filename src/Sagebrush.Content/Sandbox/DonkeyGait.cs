using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// Swings the donkey's legs in diagonal pairs as fast as its agent walks, nods its head with each stride and
/// flicks its tail now and then while it stands.
/// </summary>
public sealed class DonkeyGait : Behaviour
{
    private const float StrideLength = 0.9f;
    private const float LegSwingDegrees = 28f;
    private const float NodDegrees = 5f;

    private NavAgent? _agent;
    private float _phase;
    private float _stride;

    public Transform? FrontLeft { get; set; }

    public Transform? FrontRight { get; set; }

    public Transform? HindLeft { get; set; }

    public Transform? HindRight { get; set; }

    public Transform? Head { get; set; }

    public Transform? Tail { get; set; }

    protected override void Start() => _agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        var speed = _agent is null ? 0f : new Vector3(_agent.Velocity.X, 0f, _agent.Velocity.Z).Length();
        var walking = _agent is { Speed: > 0f } ? MathUtil.Clamp01(speed / _agent.Speed) : 0f;

        // The stride eases in and out, so a stopping donkey brings its legs together instead of freezing mid-step.
        _stride = MathUtil.MoveTowards(_stride, walking, dt * 3f);
        _phase = (_phase + (speed * dt / StrideLength * MathF.Tau)) % MathF.Tau;
        var swing = MathF.Sin(_phase) * LegSwingDegrees * _stride;
        Swing(FrontLeft, swing);
        Swing(HindRight, swing);
        Swing(FrontRight, -swing);
        Swing(HindLeft, -swing);

        if (Head is not null)
        {
            Head.LocalRotation = MathUtil.Euler(MathF.Sin(_phase * 2f) * NodDegrees * _stride, 0f, 0f);
        }

        if (Tail is not null)
        {
            var time = Runtime.Clock.Time;
            var flick = MathF.Max(0f, MathF.Sin(time * 0.9f) - 0.8f) * 5f;
            Tail.LocalRotation = MathUtil.Euler(12f + (swing * 0.3f), 0f, MathF.Sin(time * 9f) * 25f * flick);
        }
    }

    private static void Swing(Transform? leg, float degrees)
    {
        if (leg is not null)
        {
            leg.LocalRotation = MathUtil.Euler(degrees, 0f, 0f);
        }
    }
}
