namespace Sagebrush.Engine.Cutscenes;

/// <summary>Shows an object from <see cref="Start"/> until <see cref="End"/> and hides it the rest of the time.</summary>
public sealed class ActivationTrack(GameObject target, float start, float end) : ICutsceneTrack
{
    public GameObject Target { get; } = target;

    public float Start { get; } = start;

    public float End { get; } = end;

    public void Evaluate(float time)
    {
        if (!Target.IsDestroyed)
        {
            Target.SetActive(time >= Start && time < End);
        }
    }
}
