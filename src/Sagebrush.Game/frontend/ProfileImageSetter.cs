using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>The portrait of the stored character on the title panel.</summary>
public sealed class ProfileImageSetter : Behaviour
{
    public static ProfileImageSetter? instance;

    public Image? ImgComp;

    /// <summary>One picture name per character index.</summary>
    public List<string> spritesPlayers = [];

    public void setProfile()
    {
        var index = RosterRules.Clamp(PlayerPrefsManager.getSelectedCharacterIndex(), spritesPlayers.Count, PrefKeys.SelectedCharacterIndex);
        if (index >= 0)
        {
            ImgComp?.Picture = spritesPlayers[index];
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start() => setProfile();
}
