namespace Sagebrush.Content.Levels;

/// <summary>What a level asks of the player.</summary>
public enum ObjectiveKind
{
    /// <summary>Nothing to reach yet: the level is the world, its briefing and its start.</summary>
    FreeRide,

    /// <summary>Ride through the flags in order; only the next one stands.</summary>
    RidingTrack,

    /// <summary>Deliver to every drop, in any order, on horseback.</summary>
    ParcelRun,

    /// <summary>Walk to every stop in town, in any order; the horse stays in the stable.</summary>
    TownErrands,

    /// <summary>Walk to the stable for the horse, then deliver to every drop.</summary>
    StableFetch,

    /// <summary>Rope the outlaws at their hide-out and bring them alive to the sheriff's office.</summary>
    Bounty,

    /// <summary>Catch the runaway horses and lead them to where they belong.</summary>
    RunawayHorses,


    /// <summary>Shoot down every gunman; his shots cost the player health.</summary>
    Gunfight,

    /// <summary>Shoot down the practice targets.</summary>
    TargetPractice,
    /// <summary>Learn the controls hint by hint beside boards to shoot at, then ride to the destination (the first checkpoint).</summary>
    Tutorial,
}
