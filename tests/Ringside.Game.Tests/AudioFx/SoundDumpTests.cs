/*
 * Writes the clips from GameSounds to WAV files through WavFile and checks each file's length,
 * along with a text table of durations and peaks. The files go to a folder named by an environment
 * variable, or else to a temporary one that is deleted afterwards.
 */
using Ringside.Game.Content.Sounds;

namespace Ringside.Game.Tests.AudioFx;

public class SoundDumpTests
{
    /// <summary>Set to a folder to keep the WAV files (and a table of lengths and peaks) for listening.</summary>
    private const string DumpVariable = "RINGSIDE_SOUND_DUMP";

    [Fact]
    public void EveryClip_WritesAPlayableWav()
    {
        string? keep = Environment.GetEnvironmentVariable(DumpVariable);
        string folder = keep ?? Path.Combine(Path.GetTempPath(), "ringside-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var table = new List<string>();
            foreach (var clip in GameSounds.All())
            {
                string path = Path.Combine(folder, clip.Name + ".wav");
                WavFile.Write(path, clip);
                // A 44-byte header plus two bytes per sample: 1000 samples give 2044 bytes.
                Assert.Equal(44 + clip.SampleCount * 2, new FileInfo(path).Length);
                table.Add($"{clip.Name,-14} {clip.Length,6:F3} s  peak {clip.Samples.ToArray().Max(MathF.Abs):F3}");
            }
            File.WriteAllLines(Path.Combine(folder, "clips.txt"), table);
        }
        finally
        {
            // Runs even when an assertion fails, but leaves a folder the caller named.
            if (keep == null) Directory.Delete(folder, recursive: true);
        }
    }
}
