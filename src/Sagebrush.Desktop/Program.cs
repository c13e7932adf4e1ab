/*
 * Starts the desktop game: it installs the levels, then passes the arguments to the launch command
 * with the scene names, the level counts and Start as a callback. The number that command returns
 * becomes the exit code.
 */
using Sagebrush.Content;
using Sagebrush.Content.Levels;
using Sagebrush.Desktop.Hosting;
using Sagebrush.Desktop.Launch;
using Sagebrush.Game;

namespace Sagebrush.Desktop;

internal static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        LevelCatalog.Install();
        return LaunchCommand.Run(args, SceneCatalog.SceneNames, Start, Console.Out, Console.Error, LevelsPerMode());
    }

    private static int[] LevelsPerMode()
    {
        // Entry i belongs to GameModes.All[i], so the array must keep that list's order and
        // length.
        var counts = new int[GameModes.All.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = GameModes.All[i].Levels;
        }

        return counts;
    }

    /// <summary>Checks for a display before a window opens (the flags and the input script are checked already), then runs the game.</summary>
    private static int Start(LaunchOptions options)
    {
        if (DisplayCheck.FindProblem(HostEnvironment.Variable, HostEnvironment.Platform) is { } problem)
        {
            // Goes to the error stream, and the game is never entered.
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        return DesktopGame.Run(options, options.InputScript);
    }
}
