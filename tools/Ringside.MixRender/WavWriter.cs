namespace Ringside.MixRender;

/// <summary>Writes mono 32-bit float WAV, which keeps samples past full scale for a look at a raw sum.</summary>
internal static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int dataBytes = samples.Length * sizeof(float);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)3);   // IEEE float
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * sizeof(float));
        w.Write((short)sizeof(float));
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples) w.Write(s);
    }
}
