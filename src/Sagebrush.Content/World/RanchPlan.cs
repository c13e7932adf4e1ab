using System.Numerics;
using Sagebrush.Content.Props;
using Sagebrush.Content.Town;
using Sagebrush.Engine;

namespace Sagebrush.Content.World;

/// <summary>
/// Lays out a ranch yard: the house across the yard from where the road comes in, the barn on one side with hay
/// stacked by it, a corral with a trough on the other, and the spots people walk to.
/// </summary>
internal static class RanchPlan
{
    public const string Group = "Ranches";

    public static void Lay(WorldPlan plan, RanchSite ranch, Vector2 roadEnd)
    {
        var inward = Vector2.Normalize(ranch.Center - roadEnd);
        var yaw = MathF.Atan2(inward.X, inward.Y) * MathUtil.Rad2Deg;
        Vector2 At(float x, float z) => WorldPlan.ToMap(ranch.Center, yaw, new Vector2(x, z));

        var house = RanchHouse.Build();
        var houseSpot = At(0f, 17f);
        plan.AddBuilding(BuildingKind.RanchHouse, $"{ranch.Name} House", Group, house, houseSpot, yaw);
        var door = WorldPlan.ToMap(houseSpot, yaw, new Vector2(house.DoorStep.X, house.DoorStep.Z));
        plan.AddPoint($"{ranch.Name} Delivery", PointRole.Delivery, door, yaw + 180f);
        plan.AddPoint($"AiGoal {ranch.Name} Porch", PointRole.AiGoal, door + (WorldPlan.ToMap(Vector2.Zero, yaw, new Vector2(4f, 0f))), yaw + 180f);

        var barn = Barn.Build();
        var barnSpot = At(-20f, -2f);
        plan.AddBuilding(BuildingKind.Barn, $"{ranch.Name} Barn", Group, barn, barnSpot, yaw - 90f);
        plan.AddPoint($"AiGoal {ranch.Name} Barn", PointRole.AiGoal, WorldPlan.ToMap(barnSpot, yaw - 90f, new Vector2(barn.DoorStep.X, barn.DoorStep.Z)), yaw + 90f);

        var bale = HayBale.Build();
        var baleBox = LocalBox.OnGround(0f, 0f, HayBale.Size);
        foreach (var (x, z, turn) in (ReadOnlySpan<(float, float, float)>)[(-11f, 9f, 0f), (-11f, 10.4f, 8f), (-12.6f, 9.6f, 85f), (-12f, -13f, 20f), (-10.5f, -13.6f, -10f)])
        {
            plan.AddProp("Hay Bale", Group, bale, At(x, z), yaw + turn, baleBox);
        }

        // The corral, its gate gap facing the middle of the yard.
        plan.AddFence($"{ranch.Name} Corral", Group,
            [At(8f, -4f), At(8f, 2f), At(28f, 2f), At(28f, -16f), At(8f, -16f), At(8f, -10f)]);
        plan.AddProp("Trough", Group, Trough.Build(), At(18f, -1f), yaw, LocalBox.OnGround(0f, 0f, new Vector3(Trough.Length, 0.7f, Trough.Width)));
        plan.AddPoint($"AiGoal {ranch.Name} Corral", PointRole.AiGoal, At(18f, -8f), yaw);
        plan.AddPoint($"AiGoal {ranch.Name} Gate", PointRole.AiGoal, At(4f, -7f), yaw - 90f);
        plan.AddPoint($"AiGoal {ranch.Name} Yard", PointRole.AiGoal, At(-4f, -4f), yaw);

        var barrel = Barrel.Build();
        plan.AddProp("Barrel", Group, barrel, At(9f, 12f), 0f, LocalBox.OnGround(0f, 0f, new Vector3(Barrel.Radius * 2f, Barrel.Height, Barrel.Radius * 2f)));
    }
}
