using Sagebrush.Engine;
using Sagebrush.Engine.Animation;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// Watches the weapon icon of the heads-up display. Each frame the unarmed icon forces the rider's "WeaponType" to 0
/// and runs its list, and any armed icon runs the other (the revolver also brings the reload button). While riding,
/// a rifle or a shotgun in hand is passed over: the next weapon is taken every 0.5 s until a permitted one shows.
/// </summary>
public sealed class CallEventsAfterSomeTime : Behaviour
{
    public const string UnarmedIcon = "unarmedMobileIcon";
    public const string PistolIcon = "pistol";
    public const string SniperIcon = "sniper";
    public const string ShotgunIcon = "ShotGun ";
    public const string WeaponTypeParameter = "WeaponType";
    public const float CheckDelay = 0.5f;

    private static readonly int WeaponTypeId = Animator.StringToHash(WeaponTypeParameter);

    public Animator? playerAnimator;
    public GameObject? reloadButton;
    public Image? imgRefToCheckImgName;
    public SceneEvent eevntsToCall = new();
    public SceneEvent eevntsToCall2ForImgChkEvent = new();
    public SceneEvent gotoNextWeaponEvent = new();

    protected override void Update()
    {
        if (imgRefToCheckImgName?.Picture is not { } picture)
        {
            return;
        }

        if (picture == UnarmedIcon)
        {
            func2();
        }
        else
        {
            func1();
        }
    }

    public void gotoNextWeapon()
    {
        CancelInvoke();
        Invoke(checkWeapon, CheckDelay);
    }

    public void checkWeapon()
    {
        if (PlayerController.instance is not { isRiding: true })
        {
            return;
        }

        // A missing icon ends the cycle: there is nothing to check.
        if (imgRefToCheckImgName?.Picture is SniperIcon or ShotgunIcon)
        {
            gotoNextWeaponEvent.Invoke();
            gotoNextWeapon();
        }
    }

    public void func() => eevntsToCall.Invoke();

    public void func1()
    {
        if (imgRefToCheckImgName?.Picture == PistolIcon)
        {
            reloadButton?.SetActive(true);
        }

        eevntsToCall.Invoke();
    }

    public void func2()
    {
        playerAnimator?.SetInteger(WeaponTypeId, 0);
        eevntsToCall2ForImgChkEvent.Invoke();
    }

    public void callEventAfterTime(float time)
    {
    }

    public void eq()
    {
    }
}
