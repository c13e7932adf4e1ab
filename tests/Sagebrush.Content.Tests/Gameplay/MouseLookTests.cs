/*
 * Drives the gameplay scene through simulated mouse and keys and reads the result from the device
 * settings, the clock, the follow camera and the rider. The constructor prepares a running
 * free-roam scene, and the tests then feed input through the host and step it before they assert.
 * Input has no effect until a step has run, which is why MoveMouse ends with one.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Device;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Tests.Gameplay;

/// <summary>
/// Mouse look in the real gameplay scene, through the player's devices: the cursor is captured while walking, the
/// stored sensitivity turns the view by relative motion, the pause panel frees the cursor and mouse motion over it
/// turns nothing, and strafing on foot leaves the camera where the player put it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MouseLookTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit builds a new instance for each test case, so both strafing rows start from a fresh
    /// scene. The sensitivity is stored before the scene loads, so start-up code finds it in place.
    /// </summary>
    public MouseLookTests()
    {
        GameState.Reset();
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        _host.Store.SetFloat(PrefKeys.MouseSensitivity, 0.25f);
        _host.Load([.. SceneCatalog.BuildList]);
        Constants.ModeNumber = (int)GameMode.FreeMode;
        _host.Runtime.Scenes.LoadScene(SceneCatalog.GameplaySceneName);
        _host.Step(10);
    }

    public void Dispose() => _host.Dispose();

    private DeviceSettings Device => DeviceSettings.Of(_host.Runtime);

    private FollowCamera Camera => GameController.instance!.playerCamersObj!.GetComponent<FollowCamera>()!;

    [Fact]
    public void Walking_captures_the_cursor_and_relative_motion_turns_by_the_stored_sensitivity_while_the_pause_panel_frees_it()
    {
        Assert.True(Device.CursorLocked, "walking in free roam should capture the cursor");
        Assert.False(Device.CursorVisible);

        var yaw = Camera.Yaw;
        MoveMouse(new Vector2(120f, 0f));
        // At 0.25 degrees per unit, 120 units turn the view 30 degrees. The expected yaw is
        // wrapped because the sum may cross the end of the angle range.
        Assert.Equal(MathUtil.WrapDegrees(yaw + 30f), Camera.Yaw, 0.01f);

        _host.Tap(Key.Escape);
        _host.Step(2);
        Assert.Equal(0f, _host.Runtime.Clock.TimeScale);
        Assert.False(Device.CursorLocked, "the pause panel needs the cursor");
        Assert.True(Device.CursorVisible);

        yaw = Camera.Yaw;
        // At the stored sensitivity this motion would turn the view 100 degrees if it got through,
        // so the yaw is compared without a tolerance.
        MoveMouse(new Vector2(400f, 50f));
        Assert.Equal(yaw, Camera.Yaw);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void Strafing_on_foot_turns_the_rider_but_not_the_camera(Key key)
    {
        var rider = GameController.instance!.rider!.GetComponent<RiderController>()!;
        var yaw = Camera.Yaw;
        var from = rider.Transform.Position;

        _host.Input.SetKey(key, true);
        _host.StepSeconds(2.5f);
        _host.Input.SetKey(key, false);

        Assert.Equal(yaw, Camera.Yaw, 0.01f);
        var moved = rider.Transform.Position - from;
        // The camera's right is world X turned by the yaw taken before the walk. The sign flip for
        // A makes a step to the proper side positive for both keys.
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, yaw, 0f));
        var sideways = Vector3.Dot(moved, right) * (key == Key.D ? 1f : -1f);
        Assert.True(sideways > 3f, $"the rider should have walked {key} across the view, moved {moved}");
    }

    /// <summary>
    /// Moves the cursor by an offset from where it is, then runs one frame in which the game sees
    /// the difference.
    /// </summary>
    private void MoveMouse(Vector2 delta)
    {
        _host.Input.SetMousePosition(_host.Input.MousePosition + delta);
        _host.Step();
    }
}
