using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>The splash's loader: opens the loading panel and loads the next scene of the build in the background.</summary>
public sealed class loadlevel1 : Behaviour
{
    /// <summary>The load the splash started; kept after the splash is gone, never cleared.</summary>
    public static SceneLoadOperation? async1;

    public Menu? loading;

    public void loadnextlevel()
    {
        loading?.isOpen = true;
        async1 = Runtime.Scenes.LoadSceneAsync((Runtime.Scenes.ActiveScene?.BuildIndex ?? 0) + 1);
    }
}
