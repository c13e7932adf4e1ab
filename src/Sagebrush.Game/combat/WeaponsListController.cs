using Sagebrush.Engine;
using Sagebrush.Engine.Tweening;

namespace Sagebrush.Game;

/// <summary>The sliding weapon list: the weapon button slides it in and out, picking a weapon slides it out.</summary>
public sealed class WeaponsListController : Behaviour
{
    public TweenComponent? dtAnimation;

    private bool weaponIsShowing;

    public bool IsShowing => weaponIsShowing;

    public void showWeaponsList()
    {
        weaponIsShowing = !weaponIsShowing;
        if (weaponIsShowing)
        {
            dtAnimation?.PlayForward();
        }
        else
        {
            dtAnimation?.PlayBackwards();
        }
    }

    public void hideWeaponList()
    {
        dtAnimation?.PlayBackwards();
        weaponIsShowing = false;
    }
}
