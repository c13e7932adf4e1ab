using Sagebrush.Content;
using Sagebrush.Content.Levels;
using Sagebrush.Desktop.Hosting;
using Sagebrush.Desktop.Input;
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
        var counts = new int[GameModes.All.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = GameModes.All[i].Levels;
        }

        return counts;
    }

    /// <summary>Checks what can be checked before a window opens, each with its own exit code, then runs the game.</summary>
    private static int Start(LaunchOptions options)
    {
        InputScript? script = null;
        if (options.InputScriptPath is { } path)
        {
            try
            {
                script = InputScript.Load(path);
            }
            catch (InputScriptException ex)
            {
                Console.Error.WriteLine($"Input script {path}: {ex.Message}");
                return LaunchCommand.UsageErrorExitCode;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Input script {path} can't be read: {ex.Message}");
                return LaunchCommand.UsageErrorExitCode;
            }
        }

        if (DisplayCheck.FindProblem(HostEnvironment.Variable, HostEnvironment.Platform) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        return DesktopGame.Run(options, script);
    }
}
