using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Tweening;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// A highlight that sweeps across a button over and over: the image on this object (a bright streak inside the
/// button) slides sideways by <see cref="Travel"/> from its resting place, on real time so it also runs over a
/// stopped clock. Stopped, the streak is hidden and back at rest.
/// </summary>
public sealed class ShineEffect : Behaviour
{
    /// <summary>Canvas units the streak travels, centred on its resting place.</summary>
    public float Travel = 240f;

    /// <summary>Real seconds of one sweep.</summary>
    public float Duration = 1.2f;

    private Image? _streak;
    private Vector2 _rest;
    private float _shownAlpha;
    private bool _ready;
    private Tween _sweep;
    private Action<float>? _move;

    public bool IsPlaying => _sweep.IsActive;

    /// <summary>Starts the sweep from its beginning.</summary>
    public void Play()
    {
        Prepare();
        _sweep.Kill();
        if (_streak is null)
        {
            return;
        }

        _streak.Alpha = _shownAlpha;
        var half = Travel * 0.5f;
        _sweep = Tween.Value(_rest.X - half, _rest.X + half, Duration, _move!)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1)
            .SetIgnoreTimeScale()
            .SetTarget(this);
    }

    /// <summary>Stops the sweep and puts the streak back at its start, hidden.</summary>
    public void Stop()
    {
        Prepare();
        _sweep.Kill();
        if (_streak is null)
        {
            return;
        }

        _streak.RectTransform.AnchoredPosition = _rest;
        _streak.Alpha = 0f;
    }

    protected override void Awake()
    {
        Prepare();
        if (!IsPlaying)
        {
            _streak?.Alpha = 0f;
        }
    }

    /// <summary>Buttons start their shine while their panel is still hidden, before this object ever woke up.</summary>
    private void Prepare()
    {
        if (_ready)
        {
            return;
        }

        _ready = true;
        _streak = GetComponent<Image>();
        if (_streak is null)
        {
            return;
        }

        _rest = _streak.RectTransform.AnchoredPosition;
        _shownAlpha = _streak.Alpha;
        _move = x => _streak.RectTransform.AnchoredPosition = new Vector2(x, _rest.Y);
    }
}
