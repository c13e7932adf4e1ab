using Sagebrush.Engine;
using Sagebrush.Engine.Animation;

namespace Sagebrush.Game;

/// <summary>Drives the "Fire" and "weapon" switches of the animator on its own object: firing, and a weapon in hand.</summary>
public sealed class FireHandler : Behaviour
{
    public const string FireParameter = "Fire";
    public const string WeaponParameter = "weapon";

    private static readonly int FireId = Animator.StringToHash(FireParameter);
    private static readonly int WeaponId = Animator.StringToHash(WeaponParameter);

    private bool weaponb;
    private Animator? _animator;

    public bool WeaponInHand => weaponb;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update() => _animator?.SetBool(WeaponId, weaponb);

    public void SetFire() => _animator?.SetBool(FireId, true);

    public void ResetFire() => _animator?.SetBool(FireId, false);

    public void Weapon() => weaponb = !weaponb;
}
