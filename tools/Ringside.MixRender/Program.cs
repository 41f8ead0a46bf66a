/*
 * Command-line entry that plays one seeded fight through MixedFight and prints level figures for
 * its three renders. The action scales the buffers, optionally saves the full mix, then measures
 * the whole mix and the fight's stretch of each render with MixFigures. The last line compares
 * crowd with effects, using the figures Print returned.
 */
using System.CommandLine;
using System.Globalization;
using Ringside.MixRender;

var level = new Option<int>("--level") { Description = "Level to fight at", DefaultValueFactory = _ => 1 };
var boxers = new Option<int>("--boxers") { Description = "Boxers on the board, 1 to 15", DefaultValueFactory = _ => 15 };
var seed = new Option<int>("--seed") { Description = "Seed of the fight", DefaultValueFactory = _ => 1 };
var seconds = new Option<float>("--seconds") { Description = "Longest render, in seconds", DefaultValueFactory = _ => 60f };
var output = new Option<string?>("--out") { Description = "WAV of the full mix to write (32-bit float, mono)" };
var noMaster = new Option<bool>("--no-master") { Description = "Leave the master stage out: the plain sum of the voices" };
var scale = new Option<float>("--scale") { Description = "Scale the render by this before measuring (0.6875: raylib's centre-pan level per channel)", DefaultValueFactory = _ => 1f };

var root = new RootCommand("Renders a seeded fight's sound offline through the game's own mixer and prints its peak and loudness")
{
    level, boxers, seed, seconds, output, noMaster, scale,
};
root.SetAction(r =>
{
    // Out-of-range counts are pulled in, not rejected: 0 becomes 1 and 20 becomes 15. The report
    // prints this clamped value.
    int b = Math.Clamp(r.GetValue(boxers), 1, 15);
    var render = MixedFight.Play(r.GetValue(level), b, r.GetValue(seed), r.GetValue(seconds), master: !r.GetValue(noMaster));
    float k = r.GetValue(scale);
    // Scaling happens in place before the WAV and the measuring, so both see it. At 0.6875 levels
    // drop by about 3.25 dB, and a sample of 1.2 becomes 0.825 and no longer counts as full scale.
    foreach (var buffer in new[] { render.Mix, render.Effects, render.Crowd })
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    if (r.GetValue(output) is { } path) WavWriter.Write(path, render.Mix, MixedFight.SampleRate);

    // Seconds become sample indices; a fight that never ended has the render's end as its
    // FightEnd.
    int from = (int)(render.FightStart * MixedFight.SampleRate), to = (int)(render.FightEnd * MixedFight.SampleRate);
    var inv = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Format(inv, "level {0}, {1} boxers, seed {2}: fight {3:0.00}-{4:0.00} s of {5:0.00} s rendered{6}",
        r.GetValue(level), b, r.GetValue(seed), render.FightStart, render.FightEnd, render.Mix.Length / (float)MixedFight.SampleRate,
        r.GetValue(noMaster) ? ", no master stage" : ""));
    Print("mix", render.Mix);
    Print("mix, fight", render.Mix.AsSpan(from, to - from));
    var effects = Print("effects, fight", render.Effects.AsSpan(from, to - from));
    var crowd = Print("crowd, fight", render.Crowd.AsSpan(from, to - from));
    // Subtracting decibels gives a ratio: crowd at -26 against effects at -20 prints -6.0. The
    // second figure sets the crowd's average against the effects' loudest window.
    Console.WriteLine(string.Format(inv, "crowd vs effects in the fight: {0:+0.0;-0.0} dB RMS, crowd RMS {1:+0.0;-0.0} dB against the effects' loudest {2:0.0} s",
        crowd.RmsDb - effects.RmsDb, crowd.RmsDb - effects.LoudestWindowDb, MixFigures.WindowSeconds));

    // Returns the figures it prints so the comparison needs no second measurement.
    MixFigures Print(string name, ReadOnlySpan<float> samples)
    {
        var f = MixFigures.Of(samples, MixedFight.SampleRate);
        Console.WriteLine(string.Format(inv, "  {0,-15} peak {1,6:0.0} dBFS   at/over full scale {2,6} (worst second {3,5})   RMS {4,6:0.0} dBFS   loudest {5:0.0} s {6,6:0.0} dBFS",
            name, f.PeakDb, f.ClippedSamples, f.WorstSecondClipped, f.RmsDb, MixFigures.WindowSeconds, f.LoudestWindowDb));
        return f;
    }
});
return root.Parse(args).Invoke();
