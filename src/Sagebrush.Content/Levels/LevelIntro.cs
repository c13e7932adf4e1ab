using Sagebrush.Engine;
using Sagebrush.Engine.Cutscenes;
using Sagebrush.Game;

namespace Sagebrush.Content.Levels;

/// <summary>
/// Runs a level's intro cut-scene: the heads-up display stays hidden while it plays, and Enter, Space or its Skip
/// button jump it to its end, where its end event takes over as if it had played through.
/// </summary>
public sealed class LevelIntro : Behaviour
{
    public CutscenePlayer? Player { get; set; }

    public void Skip()
    {
        if (Player is { IsPlaying: true } player)
        {
            player.Time = player.Duration;
        }
    }

    protected override void Start() => GameController.instance?.disableThings();

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            Skip();
        }
    }
}
