using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>
/// The hats of the game's characters: every descendant named "Hat Rigged" carries a physics body and sits beside a
/// second object of its parent (index 1) that is shown only while the hat is worn. Knocking the hat off hides that
/// object and hands the hat's body to physics, so it falls; resetting puts it back on, kinematic, at the parent's
/// origin. Shared by the gunmen, the walkers and the criminals.
/// </summary>
public static class RiggedHats
{
    public const string HatName = "Hat Rigged";

    public static void knockOff(Transform character) => Visit(character, worn: false);

    public static void resetHat(Transform character) => Visit(character, worn: true);

    private static void Visit(Transform node, bool worn)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Name == HatName)
            {
                Set(child, worn);
            }
            else
            {
                Visit(child, worn);
            }
        }
    }

    private static void Set(Transform hat, bool worn)
    {
        if (hat.Parent is { ChildCount: > 1 } parent)
        {
            parent.GetChild(1).GameObject.SetActive(worn);
        }

        if (hat.GameObject.GetComponent<Rigidbody>() is { } body)
        {
            // A kinematic hat touches nothing; a falling one has to meet the ground.
            body.IsKinematic = worn;
            body.DetectCollisions = !worn;
        }

        if (worn)
        {
            hat.LocalPosition = default;
            hat.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }
}
