/*
 * Spawns the ragdoll template at a given pose, at most once per component, and passes sprint
 * button calls on to the WeaponLagController instance, doing nothing while there is none.
 */
using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The fallen rider's ragdoll, made once where the rider fell.</summary>
public sealed class PlayerRagdollController : Behaviour
{
    public static PlayerRagdollController? instance;

    public Template? RagdollPrefabOfThisPlayer;

    private bool created;

    public bool Created => created;

    protected override void Awake() => instance = this;

    public void enableRagdollAndDie(Transform t)
    {
        // Without a template the flag stays false, so a later call can still spawn once one is
        // assigned.
        if (created || RagdollPrefabOfThisPlayer is null)
        {
            return;
        }

        Instantiate(RagdollPrefabOfThisPlayer, t.Position, t.Rotation);
        created = true;
    }

    public void showSprintButton() => WeaponLagController.instance?.showSprint();

    public void hideSprintButton() => WeaponLagController.instance?.hideSprint();
}
