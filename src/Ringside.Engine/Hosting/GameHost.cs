using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Engine.Hosting;

/// <summary>
/// A headless host for tests and simulations: the real frame loop on a manual clock, a temporary
/// data folder (deleted on dispose unless one was given), a fixed seed, and input injected through
/// the same queue the window feeds.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Default frame length: 60 frames per second.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly bool ownsDataDirectory;

    public GameHost(Action<Runtime> scene, int seed = 12345, string? dataDirectory = null, TextWriter? logConsole = null,
        Action<Runtime>? beforeLoad = null, bool fastSimulation = false)
    {
        ownsDataDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ringside-test-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            LogConsole = logConsole ?? TextWriter.Null,
            FastSimulation = fastSimulation,
        });
        beforeLoad?.Invoke(Runtime);
        Runtime.LoadScene(scene);
    }

    public Runtime Runtime { get; }
    public string DataDirectory { get; }
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameSeconds);
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) => Runtime.Input.QueuePointerDown(screen);
    public void PointerMove(Vector2 screen) => Runtime.Input.QueuePointerPosition(screen);
    public void PointerUp(Vector2 screen) => Runtime.Input.QueuePointerUp(screen);
    public void PressKey(Key key) => Runtime.Input.QueueKeyPressed(key);

    /// <summary>A press, a straight drag over <paramref name="frames"/> frames and a release, one frame per point.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
        Step();
    }

    public void Dispose()
    {
        // Closes the store first: its files must be closed before the folder goes.
        Runtime.Dispose();
        if (!ownsDataDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temp folder is cleaned by the system.
        }
    }
}
