using System.Numerics;

namespace Sagebrush.Engine.Tweening;

/// <summary>
/// A tween placed on an object by a scene builder, found by <see cref="Id"/> with <see cref="Find"/> and played
/// from game code. It is kept after it completes, so it can be played backwards or restarted; after
/// <see cref="Kill"/> the next play builds it afresh from the settings.
/// </summary>
public sealed class TweenComponent : Behaviour
{
    private Tween _tween;
    private Action? _raiseCompleted;
    private Action<float>? _raiseValueChanged;

    public string Id { get; set; } = "";

    public TweenKind Kind { get; set; } = TweenKind.Move;

    /// <summary>The end position, scale or angles.</summary>
    public Vector3 To { get; set; }

    /// <summary>The start position, scale or angles; the object's own when the tween starts if not set.</summary>
    public Vector3? From { get; set; }

    /// <summary>The end alpha or value.</summary>
    public float ToValue { get; set; } = 1f;

    /// <summary>The start alpha (the current one if not set) or value (0 if not set).</summary>
    public float? FromValue { get; set; }

    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    public float Delay { get; set; }

    /// <summary>-1 loops until killed.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    /// <summary>Restarts the tween each time the object is shown.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>What a fade drives; the object's first <see cref="IFadeable"/> component when not set.</summary>
    public IFadeable? FadeTarget { get; set; }

    /// <summary>Raised each time the tween completes playing forwards.</summary>
    public SceneEvent Completed { get; } = new();

    /// <summary>Raised each frame a <see cref="TweenKind.Value"/> tween moves, with its value.</summary>
    public SceneEvent<float> ValueChanged { get; } = new();

    /// <summary>The running tween; inactive before the first play and after a kill.</summary>
    public Tween Tween => _tween;

    /// <summary>The first live tween component on <paramref name="gameObject"/> with this id.</summary>
    public static TweenComponent? Find(GameObject gameObject, string id)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is TweenComponent { IsDestroyed: false } tween && string.Equals(tween.Id, id, StringComparison.Ordinal))
            {
                return tween;
            }
        }

        return null;
    }

    /// <summary>Starts or resumes in the direction it last played.</summary>
    public void Play()
    {
        if (Build())
        {
            _tween.Play();
        }
    }

    public void PlayForward()
    {
        if (Build())
        {
            _tween.PlayForward();
        }
    }

    public void PlayBackwards()
    {
        if (Build())
        {
            _tween.PlayBackwards();
        }
    }

    public void Restart()
    {
        if (Build())
        {
            _tween.Restart();
        }
    }

    public void Pause() => _tween.Pause();

    public void Kill(bool complete = false) => _tween.Kill(complete);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    protected internal override void OnDestroy() => _tween.Kill();

    /// <summary>Makes the tween from the settings unless it is still live; false when the settings cannot work.</summary>
    private bool Build()
    {
        if (_tween.IsActive)
        {
            return true;
        }

        if (IsDestroyed)
        {
            return false;
        }

        Tween tween;
        switch (Kind)
        {
            case TweenKind.Move: tween = Tween.Move(Transform, To, Duration); break;
            case TweenKind.LocalMove: tween = Tween.MoveLocal(Transform, To, Duration); break;
            case TweenKind.LocalScale: tween = Tween.Scale(Transform, To, Duration); break;
            case TweenKind.Rotate: tween = Tween.Rotate(Transform, To, Duration); break;
            case TweenKind.Fade:
                var fadeable = FadeTarget ?? GetComponent<IFadeable>();
                if (fadeable is null)
                {
                    Log.Error($"Tween '{Id}' on '{Name}' fades, but the object has nothing with an alpha.");
                    return false;
                }

                tween = Tween.Fade(fadeable, ToValue, Duration);
                break;
            default:
                _raiseValueChanged ??= ValueChanged.Invoke;
                tween = Tween.Value(FromValue ?? 0f, ToValue, Duration, _raiseValueChanged).SetTarget(this);
                break;
        }

        _raiseCompleted ??= Completed.Invoke;
        tween.SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetId(Id).SetIgnoreTimeScale(IgnoreTimeScale)
            .SetAutoKill(false).OnComplete(_raiseCompleted);
        if (Kind == TweenKind.Fade && FromValue is { } fromAlpha)
        {
            tween.From(fromAlpha);
        }
        else if (Kind is not (TweenKind.Fade or TweenKind.Value) && From is { } from)
        {
            tween.From(from);
        }

        tween.Pause();
        _tween = tween;
        return true;
    }
}
