using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using MinimapKit = Sagebrush.Kits.Minimap.Minimap;

namespace Sagebrush.Content.Gameplay.Hud;

/// <summary>
/// Under the minimap, how far the nearest goal on it is ("120 m"), in steps of 10 m so the text is written again only
/// when the step changes; hidden while the map shows no goal.
/// </summary>
public sealed class ObjectiveDistance : Behaviour
{
    public const int Step = 10;

    /// <summary>Every distance across the world is written once, so riding past goals makes no new text.</summary>
    private const int LongestKept = 1500;

    private static readonly string[] Texts = Written();

    private int _shown = int.MinValue;

    public MinimapKit? Minimap { get; set; }

    public GameObject? Display { get; set; }

    public Text? Label { get; set; }

    public static string TextFor(int metres) =>
        metres >= 0 && metres <= LongestKept && metres % Step == 0 ? Texts[metres / Step] : Write(metres);

    private static string Write(int metres) => metres.ToString(CultureInfo.InvariantCulture) + " m";

    private static string[] Written()
    {
        var texts = new string[(LongestKept / Step) + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Write(i * Step);
        }

        return texts;
    }

    protected override void LateUpdate()
    {
        var distance = Minimap?.NearestTargetDistance;
        var rounded = distance is { } d ? (int)MathF.Round(d / Step) * Step : -1;
        if (rounded == _shown)
        {
            return;
        }

        _shown = rounded;
        Display?.SetActive(rounded >= 0);
        if (rounded >= 0 && Label is not null)
        {
            Label.Value = TextFor(rounded);
        }
    }
}
