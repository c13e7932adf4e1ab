using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game;

/// <summary>
/// Chases <see cref="player"/> on its path-finding agent, and removes its own object the moment its x coordinate
/// is exactly the player's.
/// </summary>
public sealed class Move : Behaviour
{
    public GameObject? player;
    public NavAgent? navMesh;
    public bool stop;

    protected override void Start() => navMesh = GetComponent<NavAgent>();

    protected override void Update()
    {
        if (stop || player is null || player.IsDestroyed)
        {
            return;
        }

        var target = player.Transform.Position;
        navMesh?.SetDestination(target);
        if (Transform.Position.X == target.X)
        {
            Destroy(GameObject);
        }
    }
}
