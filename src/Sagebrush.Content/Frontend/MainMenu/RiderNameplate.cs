using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>Names the stored character under the title's portrait, written again only when the choice changes.</summary>
public sealed class RiderNameplate : Behaviour
{
    private int _shown = -1;

    public Text? Label { get; set; }

    public List<string> Names { get; } = [];

    protected override void Update()
    {
        if (Names.Count == 0)
        {
            return;
        }

        var index = Math.Clamp(PlayerPrefsManager.getSelectedCharacterIndex(), 0, Names.Count - 1);
        if (index != _shown)
        {
            _shown = index;
            Label?.Value = Names[index];
        }
    }
}
