using Sagebrush.Engine;
using Sagebrush.Engine.Device;

namespace Sagebrush.Game;

/// <summary>
/// The buttons of the pause, failed and cleared panels. They forward to <see cref="GameController"/>, which owns the
/// clock, the scene loads and the sounds, and raise the ad requests; the loading overlay goes up before a load.
/// </summary>
public sealed class SubMenuHandler : Behaviour
{
    public Template? LoadingMenuPrefab;

    protected override void OnEnable() => MessageSyatem.instance?.hideMessage();

    public void Resume()
    {
        GameController.instance?.ResumeGame();
        GameController.instance?.enablePlayeCameraAudioListener();
        Destroy(GameObject);
    }

    public void Restart()
    {
        ShowLoading();
        GameController.instance?.Restart();
        GameController.instance?.enablePlayeCameraAudioListener();
        Destroy(GameObject);
    }

    public void NextLevel()
    {
        ShowLoading();
        GameController.instance?.nextLevel();
        GameController.instance?.enablePlayeCameraAudioListener();
        Destroy(GameObject);
    }

    public void MainMenu()
    {
        ShowLoading();
        GameController.instance?.MainMenu();
        Destroy(GameObject);
    }

    /// <summary>Asks the ad manager for the skip-level rewarded ad; the panel stays until the reward comes.</summary>
    public void watchAdToSkipLevel()
    {
        playButtonSfx();
        Prefs.Store.SetInt(PrefKeys.RewardAdCallDB, 1);
    }

    public void openURL(string url) => LinkOpener.Of(Runtime).OpenUrl(url);

    public void playButtonSfx() => GameController.instance?.playButtonSfx();

    private void ShowLoading()
    {
        if (LoadingMenuPrefab is not null)
        {
            Instantiate(LoadingMenuPrefab);
        }
    }
}
