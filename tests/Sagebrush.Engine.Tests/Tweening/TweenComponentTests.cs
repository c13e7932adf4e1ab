/*
 * Checks TweenComponent on objects in a running Runtime: playing on enable, control through its
 * id, value listeners and fades through another component. The tests set the fields and add
 * listeners before AddComponent, because adding the component already starts the tween. Time then
 * moves on just by Run, and results are read from the object, the listeners or the log.
 */
using System.Numerics;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Engine.Tests.Tweening;

public sealed class TweenComponentTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames make exactly one second.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly CaptureLogSink _log = new();
    private readonly Runtime _runtime;

    public TweenComponentTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _runtime = new Runtime(new RuntimeOptions { Logger = logger });
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_placed_slide_in_plays_on_enable_and_is_played_back_restarted_and_rebuilt_by_id()
    {
        var panel = new GameObject("panel");
        var slide = new TweenComponent
        {
            Id = "slide",
            Kind = TweenKind.LocalMove,
            From = new Vector3(-10f, 0f, 0f),
            To = Vector3.Zero,
            Duration = 1f,
            Ease = Ease.Linear,
        };
        var shown = 0;
        slide.Completed.AddListener(() => shown++);
        panel.AddComponent(new TweenComponent { Id = "other", PlayOnEnable = false });
        panel.AddComponent(slide);

        // The From value is in place as soon as the component is added, before any frame has run.
        Assert.Equal(-10f, panel.Transform.LocalPosition.X);
        Run(4);
        Assert.Equal(-5f, panel.Transform.LocalPosition.X, 4);
        Run(4);
        Assert.Equal((0f, 1), (panel.Transform.LocalPosition.X, shown));

        var found = TweenComponent.Find(panel, "slide");
        Assert.Same(slide, found);
        found!.PlayBackwards();
        Run(8);
        Assert.Equal(-10f, panel.Transform.LocalPosition.X, 4);

        panel.SetActive(false);
        panel.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        panel.SetActive(true);
        // Enabling again starts over from From and ignores the position the panel was given while
        // inactive.
        Assert.Equal(-10f, panel.Transform.LocalPosition.X);

        found.Kill();
        Assert.False(found.Tween.IsActive);
        // The killed tween is gone, so Play has to build a new one from the component's fields.
        // The count of 2 below also shows that the backward pass did not raise Completed.
        found.Play();
        Run(8);
        Assert.Equal((0f, 2), (panel.Transform.LocalPosition.X, shown));
        Assert.Null(TweenComponent.Find(panel, "missing"));
    }

    [Fact]
    public void A_value_tween_feeds_its_listeners_and_stops_with_its_object()
    {
        var bar = new GameObject("bar");
        var fill = new TweenComponent { Kind = TweenKind.Value, FromValue = 0f, ToValue = 1f, Duration = 1f, Ease = Ease.Linear, Loops = -1, LoopType = LoopType.Yoyo };
        var shown = -1f;
        fill.ValueChanged.AddListener(v => shown = v);
        bar.AddComponent(fill);

        Run(10);
        // Ten frames are 1.25 s: the yoyo turned at 1 and has run back by 0.25.
        Assert.Equal(0.75f, shown, 4);

        // With endless loops the tween would never finish by itself, so a count of 0 must come
        // from the removal.
        _runtime.Destroy(bar);
        Run(1);
        Assert.Equal(0, TweenSystem.Of(_runtime).ActiveCount);
    }

    [Fact]
    public void A_fade_uses_the_objects_fadeable_and_one_without_is_reported()
    {
        var overlay = new GameObject("overlay");
        var fader = overlay.AddComponent(new Fader());
        overlay.AddComponent(new TweenComponent { Kind = TweenKind.Fade, FromValue = 0f, ToValue = 1f, Duration = 1f, Ease = Ease.Linear });
        Assert.Equal(0f, fader.Alpha);
        Run(4);
        Assert.Equal(0.5f, fader.Alpha, 4);

        // No component here has an alpha to drive, and the log has to name both the tween and its
        // object so that the faulty setup can be found.
        new GameObject("bare").AddComponent(new TweenComponent { Id = "fadeIn", Kind = TweenKind.Fade });
        Assert.True(_log.Contains("'fadeIn' on 'bare'"));
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(Frame);
        }
    }
}
