/*
 * Checks how command-line arguments become DesktopOptions, then two things the window and save
 * depend on: fitting the portrait viewport and choosing the data folder. Parsing is tested through
 * TryParse, which returns false with a message on bad input.
 */
using Ringside.Desktop.Hosting;

namespace Ringside.Desktop.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void EveryOption_IsRead()
    {
        // The seed's value starts with a dash yet must be read as a number, not as another option.
        Assert.True(DesktopOptions.TryParse(
            ["--data-dir", "/tmp/x", "--seed", "-7", "--mute", "--msaa", "--screenshot", "/tmp/s.png", "--frames", "12", "--scene", "markers", "--autoplay", "--dev-keys"],
            out var o, out _));
        // The whole object is compared by value, so an option that lands in the wrong property
        // fails here too.
        Assert.Equal(new DesktopOptions
        {
            DataDirectory = "/tmp/x",
            Seed = -7,
            Mute = true,
            Msaa = true,
            ScreenshotPath = "/tmp/s.png",
            Frames = 12,
            Scene = "markers",
            AutoPlay = true,
            DeveloperKeys = true,
        }, o);
        // An explicit frame count wins over the 3 frames a screenshot gets by itself.
        Assert.Equal(12, o.FrameLimit);
    }

    [Fact]
    public void AScreenshotAlone_DrawsAFewFramesAndNothingRunsForeverOnlyWithoutBoth()
    {
        Assert.True(DesktopOptions.TryParse(["--screenshot", "a.png"], out var shot, out _));
        Assert.Equal(3, shot.FrameLimit);
        Assert.True(DesktopOptions.TryParse([], out var plain, out _));
        // Null means no limit: the program runs until it is closed.
        Assert.Null(plain.FrameLimit);
        Assert.Equal("game", plain.Scene);
        Assert.False(plain.DeveloperKeys);
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. A missing value is
    /// reported as '' for a number, and an option name following --data-dir does not count as its
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed needs an integer, got 'abc'", "--seed", "abc")]
    [InlineData("--seed needs an integer, got ''", "--seed")]
    [InlineData("--frames needs a positive integer, got '0'", "--frames", "0")]
    [InlineData("--frames needs a positive integer, got '-3'", "--frames", "-3")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--mute")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--scene needs one of game, demo, markers, meshes3000, level50, lineup, got 'moon'", "--scene", "moon")]
    public void BadArguments_AreNamed(string expected, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Window size, then the box's offset and size at 9:16. For 333 × 777 the width limits: 333 ×
    /// 16 / 9 = 592 high, leaving 185 rows, and half of that rounds down to 92. An empty window
    /// still yields a 1 × 1 box.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]     // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // tall: bars above and below
    [InlineData(333, 777, 0, 92, 333, 592)]
    [InlineData(0, 0, 0, 0, 1, 1)]                // minimised
    public void Viewport_IsTheLargestCentredPortraitBox(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Viewport(x, y, vw, vh), Viewport.Fit(w, h));
    }

    [Fact]
    public void DataFolder_FollowsXdgUnlessGiven()
    {
        // A relative folder is made absolute while parsing.
        Assert.True(DesktopOptions.TryParse(["--data-dir", "rel/dir"], out var given, out _));
        Assert.Equal(Path.GetFullPath("rel/dir"), given.DataDirectory);
        using var xdg = new TempFolder();
        // The variable belongs to the whole process, so the old value is put back even when the
        // assertion fails; null removes it again.
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Path);
            Assert.Equal(xdg.File("ringside"), Engine.Store.DataFolder.Resolve(new DesktopOptions().DataDirectory));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
