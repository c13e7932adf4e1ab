using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>A trigger on a level's route: the first time the horse or the rider reaches it, its event list runs.</summary>
public sealed class CheckPoint : Behaviour
{
    public const string ReachedMessage = "Good! Deliver the remaining packages";

    public SceneEvent waypointEvent = new();
    private bool called;

    public bool Reached => called;

    protected override void OnTriggerEnter(Collider other)
    {
        if (called || !IsHorseOrPlayer(other))
        {
            return;
        }

        MessageSyatem.instance?.showMessage(ReachedMessage, 2.5f);
        waypointEvent.Invoke();
        called = true;
    }

    internal static bool IsHorseOrPlayer(Collider other) =>
        other.AttachedRigidbody is { GameObject.Tag: LevelStarter.HorseTag }
        || other.GameObject.Tag == GameController.PlayerTag
        || other.AttachedRigidbody is { GameObject.Tag: GameController.PlayerTag };
}
