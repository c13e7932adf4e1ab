using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Kits.Input;

namespace Sagebrush.Game;

/// <summary>
/// The player's lasso: the lasso key throws it at the nearest free criminal within <see cref="Range"/> metres in
/// front of the rider; with nobody there it only says so.
/// </summary>
public sealed class Lasso : Behaviour
{
    public const float Range = 6f;

    /// <summary>How far to either side of straight ahead a criminal still counts as faced.</summary>
    public const float FacingDegrees = 50f;

    public const string OutOfReachHint = "Get within a rope's throw of the outlaw and face him, then press G.";
    public const float HintSeconds = 2f;

    /// <summary>The player (the rider, on foot or mounted), whose place and facing the throw goes by.</summary>
    public Transform? thrower;

    /// <summary>Where the rope is tied on the player's side (the saddle horn).</summary>
    public Transform? anchor;

    // The level's criminals' ropes, looked up afresh at each throw.
    private readonly List<CriminalLead> leads = [];

    private PlayerInput? _input;

    public SceneEvent thrown = new();

    protected override void Start() => _input = PlayerInput.Of(Runtime);

    protected override void Update()
    {
        if (_input is null || Runtime.Clock.TimeScale <= 0f || !_input.Pressed(GameAction.Lasso))
        {
            return;
        }

        throwLasso();
    }

    /// <summary>Throws at the nearest free criminal in reach and in front; true when a throw went out.</summary>
    public bool throwLasso()
    {
        var thrower = this.thrower ?? GameController.instance?.rider?.Transform;
        if (thrower is null || anchor is null)
        {
            return false;
        }

        Runtime.FindObjectsOfType(leads);
        var target = InReach(thrower);
        if (target is null)
        {
            MessageSyatem.instance?.showMessage(OutOfReachHint, HintSeconds);
            return false;
        }

        target.Throw(anchor);
        thrown.Invoke();
        return true;
    }

    private CriminalLead? InReach(Transform thrower)
    {
        CriminalLead? best = null;
        var bestDistance = Range;
        var forward = thrower.Forward with { Y = 0f };
        foreach (var lead in leads)
        {
            if (!lead.CanBeCaught || lead.criminal is not { } criminal)
            {
                continue;
            }

            var to = criminal.Transform.Position - thrower.Position;
            to.Y = 0f;
            var distance = to.Length();
            if (distance > bestDistance)
            {
                continue;
            }

            if (distance > 0.01f && Angle(forward, to) > FacingDegrees)
            {
                continue;
            }

            best = lead;
            bestDistance = distance;
        }

        return best;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
