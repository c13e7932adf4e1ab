/*
 * Fills a WorldPlan with the town: buildings first, then the well and water tower, street
 * furniture, fences and the named points. Lay is the entry, and the other methods only add to the
 * plan it is given. North and South turn a distance along the street into a position and a
 * heading, and Place adds the building with a walking goal at its door step. X runs east along the
 * street and Z north, with the middle of the street at z = 0. The fixed coordinates are not
 * checked for overlap here, so moving one thing means checking its neighbours by hand.
 */
using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.World;
using Sagebrush.Engine;

namespace Sagebrush.Content.Town;

/// <summary>
/// Lays out the town along its main street (east–west through the map's middle): saloon, store, bank and sheriff
/// on the north side, the stable, houses, the well and the water tower on the south, hitching rails, troughs,
/// barrels and crates along the boardwalks, fences behind the yards, and the spots people walk to.
/// </summary>
internal static class TownPlan
{
    /// <summary>
    /// Passed with each building, prop and fence laid here; the points carry no group.
    /// </summary>
    public const string Group = "Town";

    /// <summary>The wall fronts stand this far from the middle of the street on both sides.</summary>
    private const float FrontLine = 12f;

    public static void Lay(WorldPlan plan, GameRandom random)
    {
        var store = GeneralStore.Build();
        // The wood houses and the street goals further down draw from the same random, so adding,
        // removing or reordering these calls can change the paint of later houses and where the
        // street goals land.
        North(plan, BuildingKind.House, "House North 1", WoodHouse.Build(random), -66f, WoodHouse.Depth / 2f);
        var storeDoor = North(plan, BuildingKind.GeneralStore, "General Store", store, -45f, GeneralStore.Depth / 2f);
        North(plan, BuildingKind.Saloon, "Saloon", Saloon.Build(), -23f, Saloon.Depth / 2f);
        // The extra 0.15 sets the bank's centre, and so its front, that much further back from the
        // street.
        North(plan, BuildingKind.Bank, "Bank", Bank.Build(), 21f, (Bank.Depth / 2f) + 0.15f);
        North(plan, BuildingKind.SheriffOffice, "Sheriff's Office", SheriffOffice.Build(), 37f, SheriffOffice.Depth / 2f);
        North(plan, BuildingKind.House, "House North 2", WoodHouse.Build(random), 54f, WoodHouse.Depth / 2f);
        North(plan, BuildingKind.House, "Adobe House North", AdobeHouse.Design(), 74f, 4.15f);

        South(plan, BuildingKind.Stable, "Stable", Stable.Build(), -60f, Stable.Depth / 2f);
        South(plan, BuildingKind.House, "Adobe House South 1", AdobeHouse.Design(), -34f, 4.15f);
        South(plan, BuildingKind.House, "House South 1", WoodHouse.Build(random), -17f, WoodHouse.Depth / 2f);
        South(plan, BuildingKind.House, "House South 2", WoodHouse.Build(random), 46f, WoodHouse.Depth / 2f);
        South(plan, BuildingKind.House, "Adobe House South 2", AdobeHouse.Design(), 64f, 4.15f);

        var wellSpot = new Vector2(-2f, -17f);
        // Made as a placement directly, which lets it have a round footprint beside its square
        // collider. The mesh is sunk 0.05 into the ground, while the footprint stays at ground
        // level.
        plan.Placements.Add(new WorldPlacement("Well", Group, Town.Well.Build(), plan.OnGround(wellSpot) - new Vector3(0f, 0.05f, 0f), 0f)
        {
            Colliders = [LocalBox.OnGround(0f, 0f, new Vector3(Town.Well.Radius * 2f, 1f, Town.Well.Radius * 2f))],
            Footprint = Engine.Navigation.NavObstacle.Circle(plan.OnGround(wellSpot), Town.Well.Radius),
            Kind = BuildingKind.Well,
            Shadow = true,
        });
        plan.AddPoint("AiGoal Well", PointRole.AiGoal, wellSpot + new Vector2(0f, 3.2f), 180f);

        var towerSpot = new Vector2(33f, -21f);
        // Goes straight to AddBuilding and not through Place, so its goal is set by hand below. At
        // yaw 0 its door step lies on the south side, away from the street, whereas the goal is
        // north of it at (33, −16.5).
        plan.AddBuilding(BuildingKind.WaterTower, "Water Tower", Group,
            new BuildingDesign(WaterTower.Build(), [LocalBox.OnGround(0f, 0f, new Vector3(3.6f, 8f, 3.6f))], LocalBox.OnGround(0f, 0f, new Vector3(4.2f, 8f, 4.2f)), new Vector3(0f, 0f, -3.5f)),
            towerSpot, 0f);
        plan.AddPoint("AiGoal Water Tower", PointRole.AiGoal, towerSpot + new Vector2(0f, 4.5f), 180f);

        StreetFurniture(plan);
        Yards(plan);

        var signSpot = new Vector2(-112f, 11f);
        // The quarter turn lays the 5.6 m board across the line of the street, so that it faces
        // people coming along it.
        plan.AddProp("Town Sign", Group, SignPost.Build(WorldMap.TownName.ToUpperInvariant()), signSpot, 90f, LocalBox.OnGround(0f, 0f, new Vector3(5.6f, 2.8f, 0.3f)));

        // The door spot is already on the street side of the store; this moves 1.5 m further
        // towards the street, facing back to the store.
        plan.AddPoint("Town Delivery", PointRole.Delivery, storeDoor + new Vector2(0f, -1.5f), 0f);
        foreach (var x in (ReadOnlySpan<float>)[-90f, -55f, -5f, 12f, 45f, 90f])
        {
            // The z range of ±3 keeps these goals in the open middle of the street, inside the
            // hitching rails at ±8.6.
            plan.AddPoint($"AiGoal Street {x:0}", PointRole.AiGoal, new Vector2(x, random.Range(-3f, 3f)), random.Range(0f, 360f));
        }

        // Heading 90 looks east, so the player starts west of the buildings facing into town, with
        // the horse a few steps ahead and to the left.
        plan.AddPoint("Player Start", PointRole.PlayerStart, new Vector2(-100f, -1.5f), 90f);
        plan.AddPoint("Horse Start", PointRole.HorseStart, new Vector2(-97f, 4f), 90f);
    }

    /// <summary>A building on the north side, its front facing the street; returns the spot before its door.</summary>
    private static Vector2 North(WorldPlan plan, BuildingKind kind, string name, BuildingDesign design, float x, float halfDepth) =>
        Place(plan, kind, name, design, new Vector2(x, FrontLine + halfDepth), 0f);

    /// <summary>
    /// The mirror of North: the centre goes half a depth beyond the front line, and the half turn
    /// makes the front face +Z. The stable, 16 deep, gets its centre at z = −12 − 8 = −20 and its
    /// front wall at −12.
    /// </summary>
    private static Vector2 South(WorldPlan plan, BuildingKind kind, string name, BuildingDesign design, float x, float halfDepth) =>
        Place(plan, kind, name, design, new Vector2(x, -FrontLine - halfDepth), 180f);

    private static Vector2 Place(WorldPlan plan, BuildingKind kind, string name, BuildingDesign design, Vector2 at, float yaw)
    {
        plan.AddBuilding(kind, name, Group, design, at, yaw);
        // The door step is in the building's own space, so it has to be turned and moved with it.
        // House North 1 stands at (−66, 15.5) with its step at (−1.4, −8.5), which gives (−67.4,
        // 7).
        var door = WorldPlan.ToMap(at, yaw, new Vector2(design.DoorStep.X, design.DoorStep.Z));
        // The half turn puts the walker's back to the door, looking at the street; on the south
        // side the heading comes out as 360.
        plan.AddPoint($"AiGoal {name}", PointRole.AiGoal, door, yaw + 180f);
        return door;
    }

    private static void StreetFurniture(WorldPlan plan)
    {
        // One mesh and one box serve all the copies of each prop, so a change to either shows at
        // every spot.
        var rail = HitchingRail.Build();
        var railBox = LocalBox.OnGround(0f, 0f, new Vector3(HitchingRail.Length, HitchingRail.Height, 0.3f));
        var trough = Trough.Build();
        var troughBox = LocalBox.OnGround(0f, 0f, new Vector3(Trough.Length, 0.7f, Trough.Width));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-29f, 8.6f), (-17f, 8.6f), (-50.5f, 8.6f), (41.5f, 8.6f), (-54f, -8.6f), (-22f, -8.6f)])
        {
            plan.AddProp("Hitching Rail", Group, rail, new Vector2(x, z), 0f, railBox);
            // The goal is 3 m nearer the middle of the street than the rail, facing it: a rail at
            // z = 8.6 gives 5.6 and heading 0, one at −8.6 gives −5.6 and 180. The name holds x
            // rounded to a whole number, so rails less than a metre apart could share a name.
            plan.AddPoint($"AiGoal Hitching Rail {x:0}", PointRole.AiGoal, new Vector2(x, z - (MathF.Sign(z) * 3f)), z > 0f ? 0f : 180f);
        }

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-33.5f, 8.8f), (45.5f, 8.8f), (-66f, -8.8f)])
        {
            plan.AddProp("Trough", Group, trough, new Vector2(x, z), 0f, troughBox);
        }

        var barrel = Barrel.Build();
        var barrelBox = LocalBox.OnGround(0f, 0f, new Vector3(Barrel.Radius * 2f, Barrel.Height, Barrel.Radius * 2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-51.8f, 10.4f), (-51f, 11.2f), (-31f, 13f), (-31f, 14.1f), (-52.4f, -10.2f), (29.4f, 10.6f), (-67.8f, -12f)])
        {
            plan.AddProp("Barrel", Group, barrel, new Vector2(x, z), 0f, barrelBox);
        }

        var crate = Crate.Build();
        var crateBox = LocalBox.OnGround(0f, 0f, new Vector3(Crate.Size, Crate.Size, Crate.Size));
        foreach (var (x, z, yaw) in (ReadOnlySpan<(float, float, float)>)[(-38.6f, 10.6f, 10f), (-39.4f, 11.6f, -15f), (-68f, -10.5f, 30f), (-15f, 13.8f, 5f)])
        {
            plan.AddProp("Crate", Group, crate, new Vector2(x, z), yaw, crateBox);
        }
    }

    private static void Yards(WorldPlan plan)
    {
        // A corral off the stable's west wall, open on its east side towards the stable door.
        plan.AddFence("Stable Corral", Group, [new(-70f, -14f), new(-96f, -14f), new(-96f, -34f), new(-70f, -34f), new(-70f, -30f)]);
        // The middle of the corral, halfway between x = −96 and −70 and between z = −34 and −14.
        // The fence's last point is not joined to its first, which leaves a 16 m opening from z =
        // −30 to −14.
        plan.AddPoint("AiGoal Stable Corral", PointRole.AiGoal, new Vector2(-83f, -24f), 0f);
        plan.AddFence("Yard Fence South West", Group, [new(-26f, -30f), new(14f, -30f)]);
        plan.AddFence("Yard Fence South East", Group, [new(30f, -32f), new(74f, -32f)]);
        plan.AddFence("Yard Fence North", Group, [new(-72f, 30f), new(-14f, 30f)]);
    }
}
