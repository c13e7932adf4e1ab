using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Navigation;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Sandbox;

/// <summary>
/// Sends <see cref="Agent"/> to the spot on the ground the player clicks: a ray from the main camera through the
/// mouse meets the ground colliders, and a flag marks the spot until the agent gets there. Clicks on the UI are the UI's.
/// </summary>
public sealed class GroundPointer : Behaviour
{
    private const float MaxRayLength = 2000f;

    private UISystem? _ui;

    public NavAgent? Agent { get; set; }

    /// <summary>Shown at the spot while the agent is on its way.</summary>
    public GameObject? Flag { get; set; }

    public int GroundMask { get; set; } = Physics.AllLayers;

    /// <summary>The last spot clicked, if any.</summary>
    public Vector3? Target { get; private set; }

    protected override void Start()
    {
        _ui = UISystem.Of(Runtime);
        Flag?.SetActive(false);
    }

    protected override void Update()
    {
        if (Runtime.Input.GetMouseButtonDown(MouseButton.Left) && !_ui!.IsPointerOverUI && Camera.Main is { } camera)
        {
            var (origin, direction) = camera.ScreenPointToRay(Runtime.Input.MousePosition, _ui.ScreenSize);
            if (Physics.Raycast(origin, direction, out var hit, MaxRayLength, GroundMask) && Agent is not null && Agent.SetDestination(hit.Point))
            {
                Target = hit.Point;
                if (Flag is not null)
                {
                    Flag.Transform.Position = hit.Point;
                    Flag.SetActive(true);
                }
            }
        }

        if (Flag is { ActiveSelf: true } && Agent is { PathPending: false } agent && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
        {
            Flag.SetActive(false);
        }
    }
}
