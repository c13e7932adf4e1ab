using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Kits.Cameras;

namespace Sagebrush.Content.Frontend.Showroom;

/// <summary>
/// The camera views of the showroom. An entry's view looks at it from the audience's side, level with the arc,
/// and stands a little to the entry's left so the entry sits right of the middle, clear of the menus' panel on
/// the left. Views of entries are switched off until a menu turns one on; the overview stays on under them.
/// </summary>
internal static class ShowroomShots
{
    public const int EntryPriority = 10;
    public const int OverviewPriority = 0;

    /// <summary>How one kind of entry is framed: metres back, metres aside, eye height, the height looked at, and the lens.</summary>
    public readonly record struct Framing(float Back, float Aside, float EyeHeight, float LookHeight, float FieldOfView);

    public static readonly Framing Rider = new(3.4f, 0.62f, 1.45f, 1.05f, 40f);
    public static readonly Framing Horse = new(5.2f, 1.05f, 1.9f, 1.1f, 42f);

    public static VirtualCamera Overview(GameObject stage)
    {
        var view = stage.CreateChild("Overview VCam");
        view.Transform.Position = ShowroomLayout.OverviewPosition;
        view.Transform.LookAt(ShowroomLayout.OverviewTarget);
        var camera = view.AddComponent(new VirtualCamera { Priority = OverviewPriority });
        camera.Lens.FieldOfView = ShowroomLayout.OverviewFieldOfView;
        camera.Lens.FarClipPlane = 900f;
        return camera;
    }

    /// <summary>The view of the entry standing at <paramref name="spot"/>: an inactive object with its virtual camera.</summary>
    public static GameObject Entry(GameObject stage, string name, Vector3 spot, in Framing framing)
    {
        var outward = ShowroomLayout.Outward(spot);
        var right = Vector3.Cross(Vector3.UnitY, outward);
        var eye = spot - (outward * framing.Back) - (right * framing.Aside) + (Vector3.UnitY * framing.EyeHeight);
        var target = spot - (right * framing.Aside) + (Vector3.UnitY * framing.LookHeight);

        var view = stage.CreateChild(name + " VCam");
        view.Transform.Position = eye;
        view.Transform.LookAt(target);
        var camera = view.AddComponent(new VirtualCamera { Priority = EntryPriority });
        camera.Lens.FieldOfView = framing.FieldOfView;
        camera.Lens.FarClipPlane = 900f;
        view.SetActive(false);
        return view;
    }
}
