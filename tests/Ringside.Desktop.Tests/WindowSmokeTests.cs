/*
 * Runs the built program from end to end and judges it by its exit code, its error text and the
 * screenshot it writes. The drawing tests run it under a virtual display, then load the PNG and
 * check its size, its number of colours or the average colour of chosen regions. The others give
 * it no display, a display without OpenGL or a bad argument, and expect exit code 2 with a message
 * that names the problem.
 */
namespace Ringside.Desktop.Tests;

/// <summary>The real program in a virtual display: it starts, draws, writes its screenshot and exits.</summary>
[Collection(WindowProgram.Collection)]
public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void DemoScene_DrawsAFullFrameAndWritesIt()
    {
        WindowProgram.SkipWithoutVirtualDisplay();
        using var dir = new TempFolder();
        // The "shots" folder is not made here, so the program has to create it.
        string shot = dir.File("shots/demo.png");
        var (code, _, errors) = WindowProgram.Run(true, null, "--scene", "demo", "--screenshot", shot, "--frames", "30", "--data-dir", dir.File("data"));

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.DoesNotContain("Exception", errors);
        // Silent without a sound device says so once; with one, says nothing.
        Assert.True(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, errors);
        var png = Png.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Every fourth pixel is sampled both ways: 135 × 240 = 32,400 samples on this frame.
        Assert.True(png.DistinctColors() > 200, $"only {png.DistinctColors()} colours: the frame looks blank");
    }

    [SkippableFact]
    public void RightLeftUpAndTheUi_LandWhereTheyBelong()
    {
        WindowProgram.SkipWithoutVirtualDisplay();
        using var dir = new TempFolder();
        string shot = dir.File("markers.png");
        var (code, _, errors) = WindowProgram.Run(true, null, "--scene", "markers", "--screenshot", shot, "--frames", "3", "--mute", "--data-dir", dir.File("data"));
        Assert.True(code == 0, $"exit {code}: {errors}");

        var png = Png.Load(shot);
        // Boxes are fractions measured from the top left; at 540 × 960 this one covers roughly x
        // 405 to 513 and y 432 to 528.
        var right = png.Average(0.75f, 0.45f, 0.95f, 0.55f);
        var left = png.Average(0.05f, 0.45f, 0.25f, 0.55f);
        var above = png.Average(0.45f, 0.08f, 0.55f, 0.14f);
        var bar = png.Average(0.1f, 0.0f, 0.9f, 0.04f);
        // Each check wants one channel high and another low, since white or grey would pass a test
        // for brightness alone.
        Assert.True(right.R > 150 && right.B < 90, $"+x should show red on the right, got {right}");
        Assert.True(left.B > 150 && left.R < 90, $"-x should show blue on the left, got {left}");
        Assert.True(above.G > 150 && above.R < 90, $"+y should show green above, got {above}");
        Assert.True(bar.R > 200 && bar.G > 180 && bar.B < 100, $"the UI bar anchored to the top should be yellow, got {bar}");
    }

    [Fact]
    public void WithoutADisplay_ItSaysHowToRunAndExits2()
    {
        var (code, output, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frames", "1");
        Assert.Equal(2, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Equal("", output);
    }

    [SkippableFact]
    public void ADisplayWithoutOpenGl_SaysSoAndExits2()
    {
        WindowProgram.SkipWithoutVirtualDisplay();
        using var dir = new TempFolder();

        // Xvfb's "-extension GLX" switches that extension off: the program can connect to the
        // display but gets no OpenGL from it.
        var (code, _, errors) = WindowProgram.RunOnServer(WindowProgram.ScreenArgs + " -extension GLX", "--frames", "1", "--mute", "--data-dir", dir.File("data"));

        Assert.Equal(2, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no OpenGL", line);
    }

    /// <summary>
    /// The first value is the text the errors must contain; the rest become the program's
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("--frames needs a positive integer, got 'ten'", "--frames", "ten")]
    public void ABadArgument_PrintsTheUsageAndNamesIt(string line, params string[] args)
    {
        // No virtual display is started, so the arguments must be rejected before a window is
        // needed.
        var (code, _, errors) = WindowProgram.Run(false, null, args);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", errors);
        Assert.Contains(line, errors);
    }
}
