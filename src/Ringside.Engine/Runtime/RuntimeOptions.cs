namespace Ringside.Engine;

public sealed record RuntimeOptions
{
    /// <summary>Folder of the save, the log and other per-user files; null keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where warning lines go besides the log file; standard error when null.</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>Screen size in pixels until the host reports one.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>The display's refresh rate in hertz as the host reports it; 60 where the display reports none.</summary>
    public int DisplayRefreshRate { get; init; } = 60;

    /// <summary>
    /// Headless simulation: the same rules, physics and animation events, without the work that only
    /// serves the picture (visibility, poses of figures nobody sees, particles, world texts).
    /// </summary>
    public bool FastSimulation { get; init; }
}
