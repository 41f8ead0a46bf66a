using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Ringside.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. A clip becomes a sound with a few aliases, so one-shots
/// of the same clip overlap; a looping voice streams the clip as in-memory WAV music, which loops
/// seamlessly. Only made once the audio device is known to be ready (an alias of an invalid sound crashes raylib).
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 6;

    private sealed class ClipVoices
    {
        public Sound Sound;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        public readonly int[] Owners = new int[VoicesPerClip];   // engine voice on each alias, 0 when free
        public int Next;
    }

    private sealed class Stream
    {
        public Music Music;
        public byte* Wav;
        public int Voice;
    }

    private readonly Dictionary<AudioClip, ClipVoices> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices clip, int slot)> playing = [];
    private readonly List<Stream> streams = [];
    private readonly List<Sound> held = [];

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            PlayLooping(voice, clip, volume);
            return;
        }
        var cv = Voices(clip);
        int slot = -1;
        for (int i = 0; i < VoicesPerClip; i++)
        {
            int k = (cv.Next + i) % VoicesPerClip;
            if (!IsSoundPlaying(cv.Aliases[k])) { slot = k; break; }
        }
        if (slot < 0) slot = cv.Next;   // all busy: the oldest gives way
        cv.Next = (slot + 1) % VoicesPerClip;
        if (cv.Owners[slot] != 0) playing.Remove(cv.Owners[slot]);
        cv.Owners[slot] = voice;
        playing[voice] = (cv, slot);
        var s = cv.Aliases[slot];
        SetSoundVolume(s, volume);
        PlaySound(s);
    }

    public void Stop(int voice)
    {
        if (playing.Remove(voice, out var v))
        {
            StopSound(v.clip.Aliases[v.slot]);
            v.clip.Owners[v.slot] = 0;
            return;
        }
        for (int i = 0; i < streams.Count; i++)
        {
            if (streams[i].Voice != voice) continue;
            Unload(streams[i]);
            streams.RemoveAt(i);
            return;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (playing.TryGetValue(voice, out var v))
        {
            SetSoundVolume(v.clip.Aliases[v.slot], volume);
            return;
        }
        foreach (var s in streams)
            if (s.Voice == voice) SetMusicVolume(s.Music, volume);
    }

    public void SetPaused(bool paused)
    {
        if (paused)
        {
            foreach (var (cv, slot) in playing.Values)
            {
                var s = cv.Aliases[slot];
                if (!IsSoundPlaying(s)) continue;
                PauseSound(s);
                held.Add(s);
            }
            foreach (var s in streams) PauseMusicStream(s.Music);
            return;
        }
        foreach (var s in held) ResumeSound(s);
        held.Clear();
        foreach (var s in streams) ResumeMusicStream(s.Music);
    }

    public void Update()
    {
        foreach (var s in streams) UpdateMusicStream(s.Music);
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cv)) return cv;
        cv = new ClipVoices();
        Wave w = ToWave(clip);
        cv.Sound = LoadSoundFromWave(w);
        UnloadWave(w);
        cv.Aliases[0] = cv.Sound;
        for (int i = 1; i < VoicesPerClip; i++) cv.Aliases[i] = LoadSoundAlias(cv.Sound);
        sounds[clip] = cv;
        return cv;
    }

    private static Wave ToWave(AudioClip clip)
    {
        var src = clip.Samples;
        var data = (short*)MemAlloc((uint)(src.Length * sizeof(short)));
        ToPcm16(src, new Span<short>(data, src.Length));
        return new Wave { SampleCount = (uint)src.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
    }

    private void PlayLooping(int voice, AudioClip clip, float volume)
    {
        var s = new Stream { Voice = voice, Wav = WavFile(clip, out int size) };
        fixed (byte* ext = ".wav\0"u8) s.Music = LoadMusicStreamFromMemory((sbyte*)ext, s.Wav, size);
        s.Music.Looping = true;
        SetMusicVolume(s.Music, volume);
        PlayMusicStream(s.Music);
        streams.Add(s);
    }

    // A whole 16-bit mono WAV file in unmanaged memory: the music stream keeps reading it while it plays.
    private static byte* WavFile(AudioClip clip, out int size)
    {
        var src = clip.Samples;
        int dataBytes = src.Length * 2;
        size = 44 + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(p, size);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        ToPcm16(src, MemoryMarshal.Cast<byte, short>(span[44..]));
        return p;
    }

    private static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    private static void Unload(Stream s)
    {
        StopMusicStream(s.Music);
        UnloadMusicStream(s.Music);
        NativeMemory.Free(s.Wav);
    }

    public void Dispose()
    {
        foreach (var s in streams) Unload(s);
        streams.Clear();
        foreach (var cv in sounds.Values)
        {
            for (int i = 1; i < VoicesPerClip; i++) UnloadSoundAlias(cv.Aliases[i]);
            UnloadSound(cv.Sound);
        }
        sounds.Clear();
        playing.Clear();
        held.Clear();
    }
}
