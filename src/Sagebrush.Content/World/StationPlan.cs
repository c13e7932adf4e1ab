/*
 * Works outward from one point on the rail to set the station into a WorldPlan. The rail's
 * direction at StationAlong gives the axes along and side, and the platform, depot, marker points
 * and props are offsets on those two axes, so moving the station along a bending rail turns
 * everything with it. Nothing is created here; the plan only collects placements.
 */
using System.Numerics;
using Sagebrush.Content.Town;

namespace Sagebrush.Content.World;

/// <summary>Lays out the station: the platform along the rail on the town's side, the depot behind it, and its spots.</summary>
internal static class StationPlan
{
    public const string Group = "Station";

    /// <summary>The gap between the rail's centre line and the platform's edge: a car's half width and a hand.</summary>
    public const float PlatformGap = 1.9f;

    public static void Lay(WorldPlan plan, GroundShape shape)
    {
        var rail = shape.Rail.Line;
        var centre = rail.PointAt(shape.StationAlong);
        var along = rail.DirectionAt(shape.StationAlong);
        var side = new Vector2(-along.Y, along.X);
        // The perpendicular is flipped when it points away from the town. With along (1, 0) it
        // starts as (0, 1); a town at lower Y makes the dot product negative, giving (0, -1) and a
        // yaw of 180 degrees.
        side = Vector2.Dot(side, WorldMap.TownCenter - centre) >= 0f ? side : -side;
        // Local X runs along the rail and local −Z faces it.
        var yaw = MathF.Atan2(side.X, side.Y) * Engine.MathUtil.Rad2Deg;

        var platformOffset = PlatformGap + (StationDepot.PlatformWidth / 2f);
        var platformSpot = centre + (side * platformOffset);
        var deck = new Vector3(StationDepot.PlatformLength, StationDepot.PlatformHeight, StationDepot.PlatformWidth);
        // The collider is centred at (height - 0.6) / 2 and is height + 0.6 tall, so it runs from
        // 0.6 below the ground up to exactly the deck. The ground box is 3.1 longer than the deck
        // at each end.
        var platformDesign = new BuildingDesign(StationDepot.BuildPlatform(), [new LocalBox(new Vector3(0f, (StationDepot.PlatformHeight - 0.6f) / 2f, 0f), deck + new Vector3(0f, 0.6f, 0f))],
            LocalBox.OnGround(0f, 0f, deck + new Vector3(6.2f, 0f, 0f)), Vector3.Zero);
        plan.AddBuilding(BuildingKind.StationPlatform, "Station Platform", Group, platformDesign, platformSpot, yaw);

        var depot = StationDepot.Build(WorldMap.TownName);
        var depotSpot = centre + (side * (platformOffset + (StationDepot.PlatformWidth / 2f) + 1.2f + (StationDepot.Depth / 2f)));
        plan.AddBuilding(BuildingKind.StationDepot, "Station Depot", Group, depot, depotSpot, yaw);
        var back = WorldPlan.ToMap(depotSpot, yaw, new Vector2(depot.DoorStep.X, depot.DoorStep.Z));
        plan.AddPoint("Station Delivery", PointRole.Delivery, back, yaw + 180f);
        plan.AddPoint("AiGoal Station", PointRole.AiGoal, back + (along * 8f), yaw + 180f);
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // 5.5 past the deck's end is 2.4 beyond that ground box, which keeps the goal off it.
            var foot = platformSpot + (along * end * ((StationDepot.PlatformLength / 2f) + 5.5f));
            plan.AddPoint(end < 0f ? "AiGoal Platform West" : "AiGoal Platform East", PointRole.AiGoal, foot, yaw);
        }

        var barrel = Props.Barrel.Build();
        var crate = Props.Crate.Build();
        plan.AddProp("Crate", Group, crate, depotSpot + (along * 7.6f), yaw, LocalBox.OnGround(0f, 0f, new Vector3(Props.Crate.Size, Props.Crate.Size, Props.Crate.Size)));
        plan.AddProp("Barrel", Group, barrel, depotSpot + (along * 7.4f) + (side * 1.4f), 0f,
            LocalBox.OnGround(0f, 0f, new Vector3(Props.Barrel.Radius * 2f, Props.Barrel.Height, Props.Barrel.Radius * 2f)));
    }
}
