using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game;

/// <summary>Sends its object's path-finding agent to <see cref="player"/> each frame; landing on exactly the player's x removes it.</summary>
public sealed class Move : Behaviour
{
    public GameObject? player;
    public bool stop;

    private NavAgent? navMesh;

    protected override void Start()
    {
        navMesh = GetComponent<NavAgent>();
        stop = false;
    }

    protected override void Update()
    {
        if (stop || player is null || navMesh is null)
        {
            return;
        }

        var target = player.Transform.Position;
        navMesh.SetDestination(target);
        if (Transform.Position.X == target.X)
        {
            Destroy(GameObject);
        }
    }
}
