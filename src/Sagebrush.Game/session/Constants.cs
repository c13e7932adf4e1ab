namespace Sagebrush.Game;

/// <summary>
/// The values that travel between scenes for one run of the game. They are never stored: a new run starts from
/// these initial values, and the menus reload the selections from the stored keys when their screens start.
/// </summary>
public static class Constants
{
    public static bool sprinting = false;
    public static bool rightSide = true;
    public static int selectedCharacter = 0;
    public static int selectedHorse = 0;
    public static int selectedHorseMaterialIndex = 0;
    public static bool inMainMenu = true;

    /// <summary>The <see cref="GameMode"/> being played.</summary>
    public static int ModeNumber = 0;

    /// <summary>Index of the level within its mode, from 0.</summary>
    public static int CurrentLevel = 0;

    public static bool isGameOver = false;
}
