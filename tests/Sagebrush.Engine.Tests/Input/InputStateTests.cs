/*
 * Checks how raw key and mouse events become per-frame input state. Events set through InputState
 * between frames are taken in by the next Runtime.Step, and the tests read the state after that
 * step. Down and up edges last for one frame, while the held state lasts until the release is
 * taken in.
 */
using System.Numerics;

namespace Sagebrush.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    private InputState Input => _runtime.Input;

    [Fact]
    public void A_held_key_has_one_down_edge_then_one_up_edge()
    {
        Input.SetKey(Key.W, true);
        _runtime.Step(0.02f);
        Assert.True(Input.GetKeyDown(Key.W) && Input.GetKey(Key.W) && Input.AnyKeyDown);

        _runtime.Step(0.02f);
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));

        Input.SetKey(Key.W, false);
        _runtime.Step(0.02f);
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.False(Input.GetKey(Key.W) || Input.AnyKey);

        _runtime.Step(0.02f);
        Assert.False(Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_counts_as_a_press()
    {
        Input.SetMouseButton(MouseButton.Left, true);
        // Press and release both arrive before the frame. The first frame shows only the press,
        // and the release is kept for the next one, so game code that polls once a frame misses
        // neither.
        Input.SetMouseButton(MouseButton.Left, false);
        _runtime.Step(0.02f);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(Input.GetMouseButtonUp(MouseButton.Left));

        _runtime.Step(0.02f);
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void Mouse_delta_and_wheel_are_per_frame()
    {
        Input.SetMousePosition(new Vector2(100, 50));
        Input.AddMouseWheel(1f);
        _runtime.Step(0.02f);
        Input.SetMousePosition(new Vector2(110, 40));
        _runtime.Step(0.02f);

        // The delta compares the positions of the last two frames: 110 - 100 and 40 - 50. The
        // wheel turn belonged to the first frame and is back to zero.
        Assert.Equal(new Vector2(10, -10), Input.MouseDelta);
        Assert.Equal(0f, Input.MouseWheel);
    }
}
