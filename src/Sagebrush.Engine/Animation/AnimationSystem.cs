namespace Sagebrush.Engine.Animation;

/// <summary>
/// The runtime's animation step: once a frame, after delayed calls and routines and before LateUpdate, it moves
/// every active and enabled animator on by the frame's game time. A stopped clock holds every animator.
/// </summary>
public sealed class AnimationSystem(Runtime runtime) : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _removedWhileStepping = [];
    private bool _stepping;

    public static AnimationSystem Of(Runtime runtime) => runtime.GetSystem(static r => new AnimationSystem(r));

    public void FrameStep()
    {
        var deltaTime = runtime.Clock.FrameDeltaTime;
        var realDeltaTime = runtime.Clock.UnscaledDeltaTime;
        if (!(deltaTime > 0f) && !(realDeltaTime > 0f))
        {
            return;
        }

        _stepping = true;
        try
        {
            // Animators that wake during the step (an event spawning a rider) start with the next frame.
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = _animators[i];
                var step = animator.UnscaledTime ? realDeltaTime : deltaTime;
                if (step > 0f && animator.IsActiveAndEnabled && !animator.IsDestroyed)
                {
                    Advance(animator, step);
                }
            }
        }
        finally
        {
            _stepping = false;
            foreach (var animator in _removedWhileStepping)
            {
                _animators.Remove(animator);
            }

            _removedWhileStepping.Clear();
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator)
    {
        if (_stepping)
        {
            _removedWhileStepping.Add(animator);
        }
        else
        {
            _animators.Remove(animator);
        }
    }

    private static void Advance(Animator animator, float deltaTime)
    {
        try
        {
            animator.Advance(deltaTime);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A faulty event listener must not stop the other animators.
            Log.Error($"Animation step of '{animator.Name}' failed: {ex}");
        }
    }
}
