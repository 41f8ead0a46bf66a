/*
 * Runs the program's start-up: Main parses the options, checks the start-up conditions and then
 * the display, and gives the host the scene builder that SceneFor picks. Each step must pass
 * before the next begins. A failure goes to standard error and returns 2, help returns 0, and
 * otherwise the host's result is the exit code.
 */
using Ringside.Desktop.Hosting;
using Ringside.Desktop.Scenes;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.Desktop;

public static class Program
{
    /// <summary>The one place that chooses what the window runs.</summary>
    private static Action<Runtime> SceneFor(DesktopOptions options) => options.Scene switch
    {
        "markers" => MarkerScene.Build,
        "meshes3000" => MeshFieldScene.Build,
        "level50" => LevelSizedScene.Build,
        "demo" => DemoScene.Build,
        "lineup" => LineupScene.Build,
        _ when options.DeveloperKeys => WithDeveloperKeys,
        _ => GameScene.Build,
    };

    /// <summary>
    /// Reached only when the scene name matches no named scene, because those arms come first in
    /// SceneFor.
    /// </summary>
    private static void WithDeveloperKeys(Runtime runtime)
    {
        DeveloperKeys.Enable(runtime);
        GameScene.Build(runtime);
    }

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(DesktopOptions.Usage);
            Console.Error.WriteLine($"ringside: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (StartupCheck.FindProblem(options, out string dataDirectory, out var saveLock) is { } problem)
        {
            Console.Error.WriteLine($"ringside: {problem}");
            return 2;
        }
        // Held until the host's run ends, and released on the display failure's return too.
        using (saveLock)
        {
            if (DisplayCheck.FindProblem() is { } displayProblem)
            {
                Console.Error.WriteLine($"ringside: {displayProblem}");
                return 2;
            }
            return new DesktopHost(options, dataDirectory).Run(SceneFor(options));
        }
    }
}
