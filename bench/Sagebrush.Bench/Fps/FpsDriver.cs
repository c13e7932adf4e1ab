using System.Diagnostics;
using System.Numerics;
using Sagebrush.Desktop.Hosting;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Bench.Fps;

/// <summary>
/// Flies the scene's camera along a <see cref="CameraPath"/> at the quality level it is given (Low unless told), clicks the middle of the
/// window once as the timed frames begin (so whatever a scene does on a click is measured too), and times every
/// frame after the warm-up from the start of one to the start of the next: stepping, drawing and showing it.
/// A scene with a rider and a horse is ridden instead, along its <see cref="RideRoute"/>, behind its own camera.
/// </summary>
internal sealed class FpsDriver(CameraPath path, int warmupFrames, int measuredFrames, int? heldQuality = 0) : IFrameDriver
{
    private readonly double[] _frameMilliseconds = new double[measuredFrames];
    private long _lastStart;
    private long _allocatedAtStart;
    private RideRoute? _ride;
    private CatchRide? _catch;
    private int _pictures;

    public bool Drag { get; init; }

    public string? PictureFolder { get; init; }

    public CatchRide? Catch => _catch;

    public float FrameSeconds => 1f / 60f;

    public double[] FrameMilliseconds => _frameMilliseconds;

    public long AllocatedBytes { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>The quality level the measured frames were drawn at.</summary>
    public int QualityLevel { get; private set; }

    public RideRoute? Ride => _ride;

    public bool BeforeFrame(Runtime runtime, int frame)
    {
        var now = Stopwatch.GetTimestamp();
        var measured = frame - warmupFrames;
        if (measured > 0)
        {
            _frameMilliseconds[measured - 1] = Stopwatch.GetElapsedTime(_lastStart, now).TotalMilliseconds;
        }

        if (measured == measuredFrames)
        {
            AllocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtStart;
            QualityLevel = DeviceSettings.Of(runtime).CurrentQualityLevel;
            Finished = true;
            return false;
        }

        var input = runtime.Input;
        if (frame == 0)
        {
            if (heldQuality is { } quality)
            {
                DeviceSettings.Of(runtime).CurrentQualityLevel = quality;
            }

            _catch = CatchRide.TryCreate(runtime, Drag);
            _ride = _catch is null ? RideRoute.TryCreate(runtime) : null;
            if (_catch is not null)
            {
                _catch.Begin();
            }
            else if (_ride is not null)
            {
                _ride.Begin();
            }
            else
            {
                TakeOverCamera(runtime);
            }
        }

        if (_catch is not null || _ride is not null)
        {
            _catch?.Steer(input, frame);
            _ride?.Steer(input);
            if (measured == 0)
            {
                _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
            }

            _lastStart = Stopwatch.GetTimestamp();
            return true;
        }

        var window = new Vector2(DeviceSettings.Of(runtime).ScreenWidth, DeviceSettings.Of(runtime).ScreenHeight);
        if (measured == 0)
        {
            input.SetMousePosition(window / 2f);
            input.SetMouseButton(MouseButton.Left, true);
        }
        else if (measured == 1)
        {
            input.SetMouseButton(MouseButton.Left, false);
        }

        Fly(runtime, (float)frame / (warmupFrames + measuredFrames));
        if (measured == 0)
        {
            _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
        }

        _lastStart = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>
    /// A picture a little after each moment of a catch (the throw in flight, the lead or the drag, the way home), and
    /// of the last frame of any run.
    /// </summary>
    public string? PictureOf(int frame)
    {
        if (PictureFolder is null)
        {
            return null;
        }

        var picture = (_catch is { } ride
                ? Picture(ref _pictures, 0, ride.ThrownAt, 12, frame, "lasso-throw")
                    ?? Picture(ref _pictures, 1, ride.CaughtAt, 420, frame, Drag ? "caught" : "led-on-the-rope")
                    ?? Picture(ref _pictures, 2, ride.DraggedAt, 90, frame, "dragged")
                    ?? Picture(ref _pictures, 3, ride.AllCaughtAt, 900, frame, "led-home")
                : null)
            ?? Picture(ref _pictures, 4, 0, warmupFrames + measuredFrames - 1, frame, "last");
        return picture is null ? null : Path.Combine(PictureFolder, picture);
    }

    /// <summary>Names the picture <paramref name="delay"/> frames after a moment that has come (<paramref name="at"/> at least 0), once.</summary>
    private static string? Picture(ref int taken, int bit, int at, int delay, int frame, string name)
    {
        if (at < 0 || frame != at + delay || (taken & (1 << bit)) != 0)
        {
            return null;
        }

        taken |= 1 << bit;
        return name + ".png";
    }

    /// <summary>Switches off whatever else steers the active camera (an orbit, a follow rig), leaving the camera itself.</summary>
    private static void TakeOverCamera(Runtime runtime)
    {
        if (RenderWorld.Of(runtime).ActiveCamera is not { } camera)
        {
            return;
        }

        var behaviours = new List<Behaviour>();
        camera.GameObject.GetComponents(behaviours);
        foreach (var behaviour in behaviours)
        {
            behaviour.Enabled = behaviour == camera;
        }
    }

    private void Fly(Runtime runtime, float t)
    {
        if (RenderWorld.Of(runtime).ActiveCamera is { } camera)
        {
            var (eye, aim) = path.At(t);
            camera.Transform.Position = eye;
            camera.Transform.LookAt(aim);
        }
    }
}
