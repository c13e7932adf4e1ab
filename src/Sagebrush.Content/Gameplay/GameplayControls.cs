using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Gameplay;

/// <summary>
/// What the gameplay scene binds to the player's rider and keys: the whistle calls the horse, mounting stops its walk
/// and runs the level's mount rule, the camera follows whoever carries the player, C switches the view, aiming pulls
/// the camera over the shoulder, and Esc pauses.
/// </summary>
public sealed class GameplayControls : Behaviour
{
    private const float OnFootDistance = 5f;
    private const float MountedDistance = 7f;

    private PlayerInput? _input;

    public GameController? Game { get; set; }

    public RiderController? Rider { get; set; }

    public HorseController? Horse { get; set; }

    public WeaponInventory? Weapons { get; set; }

    public FollowCamera? FollowCamera { get; set; }

    public Image? Crosshair { get; set; }

    protected override void Start()
    {
        _input = PlayerInput.Of(Runtime);
        Rider?.Whistled.AddListener(CallHorse);
        Rider?.Mounted.AddListener(OnMounted);
        Rider?.Dismounted.AddListener(OnDismounted);
        Weapons?.AimChanged.AddListener(OnAimChanged);
        OnAimChanged(false);
        if (FollowCamera is not null && Rider is not null)
        {
            FollowCamera.Target = Rider.Transform;
            FollowCamera.Yaw = Rider.Transform.EulerAngles.Y;
        }
    }

    protected override void Update()
    {
        if (_input is null || Game is null)
        {
            return;
        }

        if (_input.Pressed(GameAction.Pause) && CanPause())
        {
            Game.PauseGame();
            return;
        }

        if (_input.Pressed(GameAction.CameraView) && Runtime.Clock.TimeScale > 0f)
        {
            Game.CamButton();
        }
    }

    /// <summary>The on-screen call button whistles like the F key.</summary>
    public void WhistleForHorse() => Rider?.CallHorse();

    /// <summary>The on-screen aim button toggles aiming like holding the right mouse button.</summary>
    public void ToggleAim() => Weapons?.SetAiming(!Weapons.IsAiming);

    public bool CanPause() => !Constants.isGameOver && Runtime.Clock.TimeScale > 0f;

    private void CallHorse()
    {
        if (Rider is { IsMounted: false })
        {
            Game?.callHorse();
        }
    }

    private void OnMounted()
    {
        Game?.mountedAfterCallingHorse();
        Game?.whenMountOnHorse();
        if (FollowCamera is not null && Horse is not null)
        {
            FollowCamera.Target = Horse.Transform;
            FollowCamera.Distance = MountedDistance;
        }
    }

    private void OnDismounted()
    {
        if (FollowCamera is not null && Rider is not null)
        {
            FollowCamera.Target = Rider.Transform;
            FollowCamera.Distance = OnFootDistance;
        }
    }

    private void OnAimChanged(bool aiming)
    {
        if (Game is not null && Game.IsAiming != aiming)
        {
            Game.whenAiming();
        }

        if (FollowCamera is not null)
        {
            FollowCamera.IsAiming = aiming;
        }

        if (Crosshair is not null)
        {
            Crosshair.Enabled = aiming;
        }
    }
}
