/*
 * Holds the fixed list of missions that the menu turns into carousel pages and the mission scene
 * looks up by index. Both read the same list, so a mission's place in it decides its page and its
 * scene name together.
 */
namespace Sagebrush.Content.Season;

/// <summary>The seven season missions, in carousel order: mission n is at build position n + 2.</summary>
public static class SeasonMissions
{
    /// <summary>
    /// Stations are listed in riding order, so "Money For The Apaches" goes to TakePackageCube4
    /// before TakePackageCube3. The chase has an empty list, because its flag makes the scene skip
    /// the stations.
    /// </summary>
    public static IReadOnlyList<SeasonMission> All { get; } =
    [
        new("The Brother's Parcel", "Carry a parcel to the boss's brother in the next town before the clock runs out.",
            [new("TakePackageCube1"), new("TakePackageCube2")]),
        new("Money For The Apaches", "Deliver the money to the camp before the riders with loaded guns catch you.",
            [new("TakePackageCube4"), new("TakePackageCube3")]),
        new("The Landlord's Parcel", "Take the parcel to the landlord and bring the good news back.",
            [new("TakePackageCube1", 4), new("TakePackageCube2", 4)]),
        new("Guns For The Gang", "Carry the weapons to the gang member. Be careful on your way.",
            [new("TakePackageCube4", 5), new("TakePackageCube3", 5)]),
        new("The Wounded Rider", "A rider is hit: fetch the healing box and bring it to him in time.",
            [new("TakePackageCube1", 6), new("TakePackageCube6", 6), new("TakePackageCube7", 6)]),
        new("Food For The Orphans", "The orphans could not come through the storm: take the food to them.",
            [new("TakePackageCube1", 7), new("TakePackageCube2", 7)]),
        new("The Robber", "The robber the mayor talked about is in sight. Ride him down before he gets away.",
            [], IsThiefChase: true),
    ];
}
