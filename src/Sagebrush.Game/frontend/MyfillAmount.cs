using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>
/// A loading bar and its "Loading(n%)" label. The engine holds a background load at 0.9 until the scene switches,
/// so a tenth is added: the label runs from 10 to 100 and the bar ends full. In the splash it follows the splash's
/// own load; elsewhere the background load the scene manager is running, the one the overlay was put up for.
/// </summary>
public sealed class MyfillAmount : Behaviour
{
    public const string SplashSceneName = "Splash";

    public Text? percentage;

    private Image? mybar;
    private int shownPercent = -1;

    /// <summary>The whole number the label shows for a load's progress.</summary>
    public static int PercentFor(float progress) => (int)MathF.Floor((progress + 0.1f) * 100f);

    protected override void Start()
    {
        mybar = GetComponent<Image>();
        mybar?.FillAmount = 0f;
    }

    protected override void Update()
    {
        var load = Runtime.Scenes.ActiveScene?.Name == SplashSceneName ? loadlevel1.async1 : Runtime.Scenes.CurrentLoad;
        if (load is null)
        {
            return;
        }

        var progress = load.Progress;
        mybar?.FillAmount = progress + 0.1f;
        var percent = PercentFor(progress);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentage?.Value = "Loading(" + percent.ToString(CultureInfo.InvariantCulture) + "%)";
        }
    }
}
