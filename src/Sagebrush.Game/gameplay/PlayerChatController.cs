/*
 * Shows a line in the rider's speech bubble through `ShowText` and leaves the bubble up until
 * `hideText` switches its parent off.
 */
using Sagebrush.Engine;
using Sagebrush.Engine.Rendering;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>The rider's speech bubble: types a line out letter by letter and turns once to face the camera.</summary>
public sealed class PlayerChatController : Behaviour
{
    public const string TestLine = "Hey! How are you?";

    /// <summary>
    /// Null until the first Awake; with several of these components, the one that woke last is
    /// held.
    /// </summary>
    public static PlayerChatController? instance;

    public TextTyper? textAnimatorPlayer;
    public GameObject? ChatParent;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (Runtime.DeveloperMode && Runtime.Input.GetKeyDown(Key.N))
        {
            ShowText(TestLine);
        }
    }

    public void ShowText(string textToShow)
    {
        ChatParent?.SetActive(true);
        textAnimatorPlayer?.ShowText(textToShow);
        // The level's cut-scene camera goes before the main one; with neither, the line still
        // shows and the bubble keeps its rotation.
        var viewer = LevelManager.instance?.cutSceneCam ?? Camera.Main?.Transform;
        if (ChatParent is not null && viewer is not null)
        {
            ChatParent.Transform.LookAt(viewer);
        }
    }

    public void hideText() => ChatParent?.SetActive(false);
}
