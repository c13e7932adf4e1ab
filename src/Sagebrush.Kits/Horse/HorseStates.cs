namespace Sagebrush.Kits.Horse;

/// <summary>
/// Ids for <see cref="HorseController.ActivateState"/> and the animator's "State" parameter. Any id other than
/// <see cref="Locomotion"/> holds the horse where it stands; the model gives some of them a pose of their own.
/// </summary>
public static class HorseStates
{
    public const int Locomotion = 0;

    /// <summary>The horse falls and lies still; entered by itself when its health runs out.</summary>
    public const int Death = 10;
}
