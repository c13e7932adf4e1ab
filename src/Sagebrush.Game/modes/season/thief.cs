using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;

namespace Sagebrush.Game;

/// <summary>The running thief: heads for <see cref="player"/> until he is nearly there, and gets away at an object tagged "Destinatoin".</summary>
// The scenes know this behaviour by its all-lower-case name.
#pragma warning disable CS8981
public sealed class thief : Behaviour
#pragma warning restore CS8981
{
    public const string GetAwayTag = "Destinatoin";
    public const float SettledDistance = 5f;

    public GameObject? player;

    private NavAgent? navMesh;
    private bool stop;

    protected override void Start()
    {
        stop = false;
        navMesh = GetComponent<NavAgent>();
    }

    protected override void Update()
    {
        if (stop || navMesh is null || player is null)
        {
            return;
        }

        navMesh.SetDestination(player.Transform.Position);
        if (navMesh.HasPath && !navMesh.PathPending && navMesh.RemainingDistance < SettledDistance)
        {
            stop = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => Reached(other.GameObject);

    private void Reached(GameObject other)
    {
        if (!other.CompareTag(GetAwayTag) || !IsActiveAndEnabled)
        {
            return;
        }

        GameManager.GameOver = true;
        Destroy(GameObject);
    }
}
