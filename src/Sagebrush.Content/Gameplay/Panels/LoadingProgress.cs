using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Gameplay.Panels;

/// <summary>
/// The loading overlay's percentage and bar, following the scene manager's background load. The scene manager holds
/// a load at 0.9 until it switches, so the display adds a tenth, as the game's loading bars do: it runs from 10% to
/// 100%. With no load under way it reads 100%.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    private static readonly string[] Labels = MakeLabels();

    private int _shown = -1;

    public Text? Label { get; set; }

    public Image? Bar { get; set; }

    /// <summary>The whole percentage shown for a load's progress (0 to 1).</summary>
    public static int PercentFor(float progress) =>
        (int)MathF.Floor((Math.Clamp(progress + 0.1f, 0f, 1f) * 100f) + 1e-3f);

    public static string LabelFor(int percent) => Labels[Math.Clamp(percent, 0, 100)];

    protected override void Update()
    {
        var load = Runtime.Scenes.CurrentLoad;
        var percent = load is null ? 100 : PercentFor(load.Progress);
        if (percent == _shown)
        {
            return;
        }

        _shown = percent;
        Label?.Value = Labels[percent];
        Bar?.FillAmount = percent / 100f;
    }

    private static string[] MakeLabels()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = "Loading(" + i.ToString(CultureInfo.InvariantCulture) + "%)";
        }

        return labels;
    }
}
