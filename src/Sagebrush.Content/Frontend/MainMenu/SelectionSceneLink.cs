using Sagebrush.Engine;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// The title's way into the stand-alone character and horse selection scene: the loading overlay goes up and the
/// scene loads in the background, so the overlay's bar follows it. If the build has no such scene the title comes back.
/// </summary>
public sealed class SelectionSceneLink : Behaviour
{
    public const string SelectionSceneName = "Character Selection";

    public string SceneName { get; set; } = SelectionSceneName;

    public GameObject? LoadingOverlay { get; set; }

    public void Open()
    {
        var menu = MainMenuManager.instance;
        menu?.ButtonSfx();
        MessageSyatem.instance?.hideMessage();
        menu?.disableAllMenus();
        LoadingOverlay?.SetActive(true);
        if (Runtime.Scenes.LoadSceneAsync(SceneName) is null)
        {
            LoadingOverlay?.SetActive(false);
            menu?.openMenu(0);
        }
    }
}
