namespace Sagebrush.Content.World;

/// <summary>What a building of the world is, so levels can find "the saloon" or "a ranch house".</summary>
public enum BuildingKind
{
    Saloon,
    SheriffOffice,
    GeneralStore,
    Bank,
    Stable,
    House,
    WaterTower,
    Well,
    StationDepot,
    StationPlatform,
    RanchHouse,
    Barn,
}
