/*
 * Checks the weapon meshes without a runtime: their triangle counts, and where each muzzle point
 * lies against the bounds of its mesh.
 */
using Sagebrush.Content.Weapons;
using Sagebrush.Engine.Rendering;

namespace Sagebrush.Content.Tests.Weapons;

public sealed class WeaponModelTests
{
    /// <summary>
    /// The names must match Mesh.Name exactly, since Find looks the meshes up by it.
    /// </summary>
    public static TheoryData<string, int> Budgets => new()
    {
        { "revolver", 150 },
        { "rifle", 150 },
        { "shotgun", 150 },
        { "bow", 150 },
        { "bullet", 24 },
        { "arrow", 40 },
        { "target board", 150 },
        { "target post", 150 },
        { "green bottle", 100 },
        { "fence", 100 },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void Models_stay_within_their_triangle_budget(string name, int budget)
    {
        var mesh = Find(name);

        // InRange includes both ends, so a budget of 150 passes at 149 and fails at 150. The lower
        // end of 8 catches an empty or nearly empty mesh.
        Assert.InRange(mesh.TriangleCount, 8, budget - 1);
    }

    [Fact]
    public void Each_muzzle_sits_at_the_front_of_its_barrel()
    {
        foreach (var model in (WeaponModel[])[WeaponMeshes.Revolver, WeaponMeshes.Rifle, WeaponMeshes.Shotgun])
        {
            var bounds = model.Mesh.Bounds;
            // Compared to two decimals, so about a centimetre.
            Assert.Equal(bounds.Max.Z, model.Muzzle.Z, 2);
            Assert.InRange(model.Muzzle.Y, bounds.Min.Y, bounds.Max.Y);
        }

        // An arrow leaves from the grip, in front of the string.
        var bow = WeaponMeshes.Bow;
        Assert.InRange(bow.Muzzle.Z, 0f, bow.Mesh.Bounds.Max.Z + 0.1f);
        Assert.True(bow.Mesh.Bounds.Size.Y > 1f);
    }

    private static Mesh Find(string name)
    {
        Mesh[] all =
        [
            WeaponMeshes.Revolver.Mesh, WeaponMeshes.Rifle.Mesh, WeaponMeshes.Shotgun.Mesh, WeaponMeshes.Bow.Mesh, WeaponMeshes.Bullet,
            WeaponMeshes.Arrow, WeaponMeshes.TargetBoard, WeaponMeshes.TargetPost, WeaponMeshes.Fence, .. WeaponMeshes.Bottles,
        ];
        // Single fails on no match and on several, so a name shared by two of these meshes breaks
        // the lookup.
        return Assert.Single(all, m => m.Name == name);
    }
}
