using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Content.Menus;

/// <summary>
/// Keeps one of the build positions 2 to 8 for the season missions, which are loaded by position. Until a mission
/// fills it, opening it goes straight back to the main menu at position 1.
/// </summary>
public sealed class SeasonMissionSlot(int mission) : ISceneBuilder
{
    public const int FirstBuildPosition = 2;
    public const int Count = 7;
    public const int MainMenuBuildPosition = 1;

    public string Name { get; } = "Season Mission " + mission.ToString(CultureInfo.InvariantCulture);

    public void Build(Runtime runtime)
    {
        Log.Debug($"{Name} has no mission yet; back to the main menu.");
        new GameObject(runtime, "Back To The Menu").AddComponent(new BackToTheMenu());
    }

    /// <summary>Switches on the first frame, so the switch happens between frames and not inside this build.</summary>
    private sealed class BackToTheMenu : Behaviour
    {
        protected override void Start() => Runtime.Scenes.LoadScene(MainMenuBuildPosition);
    }
}
