using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>What <see cref="CombatHud.Build"/> made, for the gameplay scene to bind to the rider's weapons and horse.</summary>
/// <param name="WeaponIcon">Its picture names the weapon in hand (one of <see cref="CombatHud.WeaponPictures"/>).</param>
/// <param name="Slots">The weapon list's buttons, in <see cref="CombatHud.WeaponPictures"/> order, picked by keys 1 to 5.</param>
/// <param name="Reload">Hidden until a weapon that can reload is in hand.</param>
/// <param name="Dismount">Shown while riding.</param>
public sealed record CombatHudParts(
    Button WeaponButton,
    Image WeaponIcon,
    WeaponsListController WeaponList,
    Button[] Slots,
    SprintToggle Sprint,
    Slider Stamina,
    Button Fire,
    Animator FireAnimator,
    FireHandler FireHandler,
    Button Reload,
    ReloadRidingWeapon Reloading,
    Button LockOn,
    Button Dismount,
    WeaponLagController WeaponLag);
