/*
 * Connects rider, horse, cameras, weapons and HUD, which are handed in as properties. Start
 * subscribes to the rider's and weapons' events, and those handlers switch the horse's AI, the
 * camera target and the crosshair. Update polls input each frame for the view switch and the
 * sprint, and keeps the stamina bar and the hint current. Rider, Horse and Weapons must be set
 * before Start, which reads them once to hook up.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Kits.Cameras;
using Sagebrush.Kits.Combat.Weapons;
using Sagebrush.Kits.Horse;
using Sagebrush.Kits.Input;
using Sagebrush.Kits.Rider;

namespace Sagebrush.Content.Ride;

/// <summary>
/// Ties the ride sandbox together: the whistle sends the horse to the rider, mounting hands the camera to the horse,
/// C switches first and third person, aiming pulls the camera in, and sprinting spends the horse's stamina.
/// </summary>
public sealed class RideDirector : Behaviour
{
    private const string OnFootHint = "WASD walk  ·  F whistle  ·  E mount  ·  right mouse aim, left fire  ·  C camera";
    private const string MountedHint = "W faster  ·  S slower  ·  A D turn  ·  Shift sprint  ·  Space jump  ·  E dismount";

    private PlayerInput? _input;
    /// <summary>
    /// Starts true so that the first update with the rider on foot counts as a change and writes
    /// the hint.
    /// </summary>
    private bool _wasMounted = true;

    public RiderController? Rider { get; set; }

    public HorseController? Horse { get; set; }

    public HorseAI? HorseAI { get; set; }

    public FollowCamera? FollowCamera { get; set; }

    public FirstPersonView? FirstPerson { get; set; }

    public WeaponInventory? Weapons { get; set; }

    public Image? StaminaFill { get; set; }

    public Text? Hint { get; set; }

    public Image? Crosshair { get; set; }

    /// <summary>Seconds of sprint a full bar holds.</summary>
    public float StaminaSeconds { get; set; } = 6f;

    /// <summary>Seconds to fill an empty bar again.</summary>
    public float RecoverSeconds { get; set; } = 10f;

    /// <summary>
    /// Share of the full bar left, held between 0 and 1.
    /// </summary>
    public float Stamina { get; private set; } = 1f;

    protected override void Start()
    {
        _input = PlayerInput.Of(Runtime);
        if (Horse is not null)
        {
            // The stamina bar decides when the horse may sprint.
            Horse.ReadSprintAction = false;
        }

        Rider?.Whistled.AddListener(SendHorseToRider);
        Rider?.Mounted.AddListener(OnMounted);
        Rider?.Dismounted.AddListener(OnDismounted);
        Weapons?.AimChanged.AddListener(OnAimChanged);
        // Sets the resting state at once, with the crosshair hidden, without waiting for a first
        // aim event.
        OnAimChanged(false);
    }

    protected override void Update()
    {
        if (_input is null || Rider is null || Horse is null)
        {
            return;
        }

        if (_input.Pressed(GameAction.CameraView) && FirstPerson is not null)
        {
            if (FirstPerson.IsFirstPerson)
            {
                FirstPerson.ShowThirdPerson();
            }
            else
            {
                FirstPerson.ShowFirstPerson();
            }
        }

        var mounted = Rider.IsMounted;
        // Sprint needs a mounted rider, the key held, stamina left and a horse that is really
        // moving, so holding the key at a standstill costs nothing.
        var sprinting = mounted && _input.Held(GameAction.Sprint) && Stamina > 0f && Horse.Speed > 0.5f;
        Horse.SetSprint(sprinting);
        var delta = Runtime.Clock.DeltaTime;
        // Both rates are scaled by frame time and clamped. With the defaults, 3 seconds of sprint
        // take a full bar to 0.5 and 5 seconds refill it, on foot as well as mounted. The two
        // durations are divisors, so keep them above zero.
        Stamina = sprinting
            ? MathF.Max(0f, Stamina - (delta / StaminaSeconds))
            : MathF.Min(1f, Stamina + (delta / RecoverSeconds));
        // Skips changes too small to see. At 60 frames a second recovery adds about 0.0017 a
        // frame, so the bar is rewritten every second frame.
        if (StaminaFill is not null && MathF.Abs(StaminaFill.FillAmount - Stamina) > 0.002f)
        {
            StaminaFill.FillAmount = Stamina;
        }

        if (mounted != _wasMounted && Hint is not null)
        {
            _wasMounted = mounted;
            Hint.Value = mounted ? MountedHint : OnFootHint;
        }
    }

    private void SendHorseToRider()
    {
        if (HorseAI is null || Rider is null || Rider.IsMounted)
        {
            return;
        }

        // The target is the rider's transform rather than a fixed point, and it is set before the
        // AI is switched on.
        HorseAI.Target = Rider.Transform;
        HorseAI.Enabled = true;
    }

    private void OnMounted()
    {
        if (HorseAI is not null)
        {
            // The AI must not steer a horse that is being ridden. Dismounting doesn't turn it back
            // on; the next whistle does.
            HorseAI.Enabled = false;
        }

        if (FollowCamera is not null && Horse is not null)
        {
            FollowCamera.Target = Horse.Transform;
            FollowCamera.Distance = 7f;
        }
    }

    private void OnDismounted()
    {
        if (FollowCamera is not null && Rider is not null)
        {
            FollowCamera.Target = Rider.Transform;
            // Matches the distance RideScene gives the camera at the start.
            FollowCamera.Distance = 5f;
        }
    }

    private void OnAimChanged(bool aiming)
    {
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
