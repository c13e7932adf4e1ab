namespace Sagebrush.Kits.Combat.Weapons;

/// <summary>
/// Something that reacts to being shot (a target that falls, a bottle that flies). A projectile tells every one on
/// the struck collider's object and its ancestors, after the damage has been dealt.
/// </summary>
public interface IShootable
{
    void OnShot(in ShotHit hit);
}
