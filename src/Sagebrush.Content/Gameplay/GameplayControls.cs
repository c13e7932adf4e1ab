using System.Numerics;
using Sagebrush.Content.Gameplay.Hud;
using Sagebrush.Content.Weapons;
using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.Logging;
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

    /// <summary>How quickly the camera swings behind the galloping horse once the mouse is left alone, °/s.</summary>
    private const float MountedAutoAlign = 90f;

    /// <summary>Metres above the head bone where the speech bubble points.</summary>
    private const float SpeechHeight = 0.55f;

    private PlayerInput? _input;

    public GameController? Game { get; set; }

    public HorseController? Horse { get; set; }

    public FollowCamera? FollowCamera { get; set; }

    public GameplayHudParts? Hud { get; set; }

    public RiderController? Rider { get; private set; }

    public WeaponInventory? Weapons { get; private set; }

    /// <summary>The rider exists once the controller has woken, so everything tied to it is bound here.</summary>
    protected override void Start()
    {
        _input = PlayerInput.Of(Runtime);
        SettingsController.applyLookSettings(Runtime);
        BindRider();
        BindButtons();
        Rider?.Whistled.AddListener(CallHorse);
        Rider?.Mounted.AddListener(OnMounted);
        Rider?.Dismounted.AddListener(OnDismounted);
        Weapons?.AimChanged.AddListener(OnAimChanged);
        OnAimChanged(false);
        if (FollowCamera is not null && Rider is not null)
        {
            FollowCamera.Target = Rider.Transform;
            FollowCamera.Yaw = Rider.Transform.EulerAngles.Y;
            // On foot the keys move the rider in the camera's frame: a strafe must not swing the view round after it.
            FollowCamera.AutoAlignSpeed = 0f;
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
            FollowCamera.AutoAlignSpeed = MountedAutoAlign;
        }
    }

    private void OnDismounted()
    {
        if (FollowCamera is not null && Rider is not null)
        {
            FollowCamera.Target = Rider.Transform;
            FollowCamera.Distance = OnFootDistance;
            FollowCamera.AutoAlignSpeed = 0f;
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

        if (Hud is not null)
        {
            Hud.Crosshair.Enabled = aiming;
        }
    }

    private void BindRider()
    {
        if (Game?.rider is not { } rider)
        {
            Log.Error("The gameplay scene has no rider: the character roster is empty.");
            return;
        }

        Rider = rider.GetComponent<RiderController>();
        var hand = rider.GetComponent<Animator>()?.GetBoneTransform(HumanBone.RightHand) ?? rider.Transform;
        Weapons = WeaponTemplates.Arm(rider, hand);
        if (FollowCamera?.GetComponent<FirstPersonView>() is { } firstPerson && rider.GetComponent<Animator>()?.GetBoneTransform(HumanBone.Head) is { } eyes)
        {
            // Out of the rider's own eyes, without the inside of its head and hat in the way.
            firstPerson.Eye = eyes;
            firstPerson.HiddenParts.Add(eyes);
        }

        if (Hud is null)
        {
            return;
        }

        Hud.Minimap.Player = rider.Transform;
        var head = rider.GetComponent<Animator>()?.GetBoneTransform(HumanBone.Head) ?? rider.Transform;
        Hud.SpeechAnchor.Transform.SetParent(head, worldPositionStays: false);
        Hud.SpeechAnchor.Transform.LocalPosition = new Vector3(0f, SpeechHeight, 0f);
    }

    private void BindButtons()
    {
        if (Hud is null || Game is null)
        {
            return;
        }

        Hud.CallHorseButton.OnClick.AddListener(WhistleForHorse);
        Hud.CameraButton.OnClick.AddListener(Game.CamButton);
        Hud.AimButton.OnClick.AddListener(ToggleAim);
        Hud.PauseButton.OnClick.AddListener(PauseFromButton);
    }

    private void PauseFromButton()
    {
        if (CanPause())
        {
            Game?.PauseGame();
        }
    }
}
