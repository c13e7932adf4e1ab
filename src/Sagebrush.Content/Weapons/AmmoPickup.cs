/*
 * Defines the ammo box and the template that makes it: a small mesh, a much larger trigger, and
 * this behaviour, which waits for the player or horse to enter. All boxes share one mesh; each
 * keeps its own Rounds and Taken.
 */
using System.Numerics;
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Game;
using Sagebrush.Kits.Combat.Weapons;

namespace Sagebrush.Content.Weapons;

/// <summary>
/// A box of cartridges left where someone fell: the player riding or walking into it adds <see cref="Rounds"/> to the
/// reserve of the weapon in hand, and it goes.
/// </summary>
public sealed class AmmoPickup : Behaviour
{
    public const string TemplateName = "Ammo Box";

    private static readonly Mesh BoxMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.09f, 0f), new Vector3(0.34f, 0.18f, 0.22f), new Color(122, 84, 46))
        .AddBox(new Vector3(0f, 0.185f, 0f), new Vector3(0.3f, 0.012f, 0.18f), Palette.Brass)
        .ToMesh("ammo box");

    public int Rounds { get; set; } = 12;

    public bool Taken { get; private set; }

    public static Template Template { get; } = new(TemplateName, runtime =>
    {
        var box = new GameObject(runtime, TemplateName);
        box.AddComponent(new MeshRenderer { Mesh = BoxMesh, CastsBlobShadow = true });
        // Stands on the ground and is far wider than the 0.34 m box, so passing close by is
        // enough; as a trigger it blocks nobody.
        box.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(1.6f, 1.2f, 1.6f), IsTrigger = true });
        box.AddComponent(new AmmoPickup());
        return box;
    });

    protected override void OnTriggerEnter(Collider other)
    {
        // With no active weapon the box is left untaken, so a later entry can still collect it.
        // Taken stops horse and rider from both being credited for the same box.
        if (Taken || !(other.GameObject.CompareTag(GameController.PlayerTag) || other.GameObject.CompareTag(GameController.HorseTag))
            || ShootableWeapon.Active is not { } weapon)
        {
            return;
        }

        Taken = true;
        weapon.TotalReserve += Rounds;
        GameController.instance?.playCheckPointSfx();
        Destroy(GameObject);
    }
}
