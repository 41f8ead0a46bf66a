/*
 * Turns the command line into one record of choices that the startup check and the window host
 * read. TryParse walks the arguments left to right, starts from the defaults and replaces the
 * record with a changed copy for each option it accepts. It stops at the first argument it cannot
 * use and reports it through its error text, without throwing for a missing or malformed number.
 * FrameLimit is worked out from the parsed values on each read, and a non-null result also puts
 * the host on its fixed time step.
 */
using System.Globalization;

namespace Ringside.Desktop.Hosting;

/// <summary>Command-line options of the window.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Plain text that the parser never reads, so a new option or scene has to be added here as
    /// well as in TryParse or SceneNames.
    /// </summary>
    public const string Usage = """
        Usage: Ringside [options]
          --data-dir DIR       folder for the save and the log (default: $XDG_DATA_HOME/ringside)
          --seed N             seed of the game's random numbers
          --mute               no sound
          --msaa               4x anti-aliasing (about half the frame rate on software GL)
          --screenshot FILE    write a PNG of the last frame drawn (with --frames, else after 3 frames)
          --frames N           draw N frames at a fixed 1/60 s step, then exit
          --scene NAME         game (default); demo, markers, meshes3000 or level50 are test and timing scenes;
                               lineup shows the six boxer levels
          --autoplay           a bot plays the game: merges, buys, fights, goes on
          --bench              no frame cap; print frame times and draw calls on exit
          --dev-keys           developer shortcuts: P +500 money, R reload, K punch bags, Space throw
                               money, A/S/D enemy recoils, H boxer twist
          --help               this text
        """;

    /// <summary>
    /// TryParse matches against these exactly, case included: "Demo" is refused. The list is also
    /// printed in the error for a bad scene.
    /// </summary>
    public static readonly string[] SceneNames = ["game", "demo", "markers", "meshes3000", "level50", "lineup"];

    public string? DataDirectory { get; init; }
    /// <summary>
    /// Null lets the host seed from the system tick count, so runs differ unless a seed is given.
    /// </summary>
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    public bool Msaa { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public string Scene { get; init; } = "game";
    public bool Bench { get; init; }
    public bool AutoPlay { get; init; }
    public bool DeveloperKeys { get; init; }
    public bool Help { get; init; }

    /// <summary>Frames to draw before exiting, or null to run until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null ? 3 : null);

    /// <summary>Parses the arguments; on failure <paramref name="error"/> names the bad argument.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Both out values are set before the loop because a bad argument returns early; the record
        // then holds the options accepted before it.
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument and moves the loop's own i past it, so call it once per
            // option. A next argument starting with "--" is left in place and gives null: "--seed
            // --mute" fails, while "--seed -5" reads -5.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--msaa":
                    options = options with { Msaa = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--dev-keys":
                    options = options with { DeveloperKeys = true };
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return false; }
                        // Made absolute here, so a later change of working directory cannot move
                        // it.
                        options = options with { DataDirectory = Path.GetFullPath(v) };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return false; }
                        options = options with { ScreenshotPath = Path.GetFullPath(v) };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        // A null value fails the parse too, as does one outside the int range,
                        // such as 2147483648.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = $"--seed needs an integer, got '{v}'"; return false; }
                        options = options with { Seed = seed };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        // NumberStyles.None takes digits only, so "-3" and "+3" fail to parse; 0
                        // parses and is caught by n < 1.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = $"--frames needs a positive integer, got '{v}'"; return false; }
                        options = options with { Frames = n };
                        break;
                    }
                case "--scene":
                    {
                        var v = Value();
                        if (v == null || Array.IndexOf(SceneNames, v) < 0) { error = $"--scene needs one of {string.Join(", ", SceneNames)}, got '{v}'"; return false; }
                        options = options with { Scene = v };
                        break;
                    }
                default:
                    // Stray values land here too: in "--mute on", "on" is the unknown option.
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        return true;
    }
}
