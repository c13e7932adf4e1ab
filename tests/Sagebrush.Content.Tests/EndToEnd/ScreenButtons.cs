using Sagebrush.Engine;
using Sagebrush.Engine.Hosting;
using Sagebrush.Engine.UI;

namespace Sagebrush.Content.Tests.EndToEnd;

/// <summary>Presses on-screen buttons by their caption, as a player clicking what they read.</summary>
internal static class ScreenButtons
{
    private const int SecondsOfFrames = 60;

    /// <summary>Clicks the middle of the shown, usable button captioned <paramref name="caption"/>, then steps <paramref name="settleFrames"/> for the screen to answer.</summary>
    public static void Press(HeadlessHost host, string caption, int settleFrames)
    {
        Button? found = null;
        Assert.True(host.RunUntil(() => (found = Find(host.Runtime, caption)) is not null, 5 * SecondsOfFrames),
            $"no button '{caption}' on screen; texts: {string.Join(" | ", host.VisibleTexts())}");
        host.Click(found!.RectTransform.GetScreenRect().Center);
        host.Step(settleFrames);
    }

    public static Button? Find(Runtime runtime, string caption)
    {
        var buttons = new List<Button>();
        runtime.FindObjectsOfType(buttons);
        foreach (var button in buttons)
        {
            if (!button.IsInteractable() || !button.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var text in button.GameObject.GetComponentsInChildren<Text>())
            {
                if (text.Value == caption && text.GameObject.ActiveInHierarchy)
                {
                    return button;
                }
            }
        }

        return null;
    }
}
