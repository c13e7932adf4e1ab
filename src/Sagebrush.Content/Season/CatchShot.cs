using System.Numerics;
using Sagebrush.Engine;

namespace Sagebrush.Content.Season;

/// <summary>The catch scene's camera: stands beside the player when the scene is shown and looks at him.</summary>
public sealed class CatchShot : Behaviour
{
    public Transform? Subject { get; set; }

    protected override void OnEnable()
    {
        if (Subject is null || Transform.ChildCount == 0)
        {
            return;
        }

        var camera = Transform.GetChild(0);
        camera.Position = Subject.Position + new Vector3(3f, 2.2f, 3f);
        camera.LookAt(Subject.Position + new Vector3(0f, 1.2f, 0f));
    }
}
