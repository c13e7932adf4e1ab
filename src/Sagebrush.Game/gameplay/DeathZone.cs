using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// A hazard that hurts the horse: one hit per new contact, at most one every two seconds of game time. Our horse
/// moves on a kinematic body, which makes no contacts with static solids, so a hazard also counts the horse
/// entering a trigger volume laid over it.
/// </summary>
public sealed class DeathZone : Behaviour
{
    public const float HitInterval = 2f;

    private bool called;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == LevelStarter.HorseTag || collision.Rigidbody is { GameObject.Tag: LevelStarter.HorseTag })
        {
            deathZoneCalled();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is { GameObject.Tag: LevelStarter.HorseTag })
        {
            deathZoneCalled();
        }
    }

    public void deathZoneCalled()
    {
        if (called)
        {
            return;
        }

        GameController.instance?.HitEffect();
        called = true;
        Invoke(reserCalled, HitInterval);
    }

    public void reserCalled() => called = false;
}
