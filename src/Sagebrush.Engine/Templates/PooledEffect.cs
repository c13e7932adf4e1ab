namespace Sagebrush.Engine;

/// <summary>
/// On an effect shown through <see cref="EffectPool"/>: counts down its time on screen in game time, then hides the
/// effect and hands it back to the pool. Showing it again switches it back on, which replays what plays on enable.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    private float _left;

    /// <summary>How long the effect shows when the caller does not say.</summary>
    public float Seconds { get; set; } = 1f;

    internal Template? Source { get; set; }

    internal EffectPool? Pool { get; set; }

    internal void Show(float seconds)
    {
        _left = seconds;
        GameObject.SetActive(true);
    }

    protected internal override void Update()
    {
        _left -= Runtime.Clock.DeltaTime;
        if (_left > 0f)
        {
            return;
        }

        GameObject.SetActive(false);
        Pool?.Return(this);
    }
}
