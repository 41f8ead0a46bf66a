using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// A simple emitter simulated by the engine on scaled time, so it behaves the same with or without a
/// window. Particles start at the object's position, fly out at <see cref="speed"/> within a cone
/// around the object's up axis, fall with <see cref="gravity"/>, and fade from <see cref="color"/> to
/// <see cref="endColor"/> while their size goes from <see cref="size"/> to <see cref="endSize"/>.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] particles = new Particle[32];
    private int count;
    private bool playing;
    private float elapsed, emitDebt;
    private uint rng = 0x9E3779B9u;
    private Vector3 boundsMin, boundsMax;

    public Color color = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float size = 0.2f;
    public float endSize = 0.05f;
    public float speed = 4f;
    /// <summary>Up to this fraction of <see cref="speed"/> is taken off at random per particle.</summary>
    public float speedVariation = 0.5f;
    public float lifetime = 0.8f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity = 9.81f;
    /// <summary>Half-angle of the emission cone in degrees; 180 emits in every direction.</summary>
    public float spreadAngle = 180f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int burstCount = 20;
    /// <summary>Particles per second while playing.</summary>
    public float rate;
    /// <summary>Seconds of emission after <see cref="Play"/>; with <see cref="loop"/> it repeats.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnEnable;
    public int maxParticles = 256;

    public bool IsPlaying => playing;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsBusy => playing || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Makes the random sequence repeatable.</summary>
    public void Seed(int seed) => rng = (uint)seed | 1u;

    /// <summary>Starts emitting: a burst of <see cref="burstCount"/>, then <see cref="rate"/> per second for <see cref="duration"/>.</summary>
    public void Play()
    {
        Runtime.WakeUpdate(this);
        playing = true;
        elapsed = 0;
        emitDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Makes room for <paramref name="particleCount"/> live particles now (at most <see cref="maxParticles"/>), so that a burst in a fight grows nothing.</summary>
    public void Reserve(int particleCount)
    {
        int n = Math.Min(particleCount, maxParticles);
        if (particles.Length < n) Array.Resize(ref particles, n);
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        // Particles only serve the picture.
        if (Runtime.Options.FastSimulation) return;
        var origin = Transform.Position;
        var up = Transform.Up;
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        Runtime.WakeUpdate(this);
        if (count + n > particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(count + n, particles.Length * 2)));
        for (int i = 0; i < n; i++)
        {
            var dir = RandomDirection(up);
            float s = speed * (1f - speedVariation * Next01());
            particles[count++] = new Particle { Position = origin, Velocity = dir * s, Age = 0, Lifetime = lifetime * (0.75f + 0.25f * Next01()) };
            Grow(origin);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    protected internal override void Update()
    {
        float dt = Time.FrameDeltaTime;
        if (dt <= 0) return;
        if (playing)
        {
            elapsed += dt;
            if (rate > 0)
            {
                emitDebt += rate * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }
            if (elapsed >= duration)
            {
                if (loop)
                {
                    elapsed -= duration;
                    Emit(burstCount);
                }
                else playing = false;
            }
        }
        Simulate(dt);
        // Nothing to emit or move: its updates would only find the same empty state, so they stop
        // until the next Play or Emit (hundreds of effects stand idle in a big level).
        if (!playing && count == 0) Runtime.SleepUpdate(this);
    }

    private void Simulate(float dt)
    {
        var g = new Vector3(0, -gravity * dt, 0);
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
            Grow(p.Position);
        }
        count = w;
    }

    private void Grow(Vector3 p)
    {
        boundsMin = Vector3.Min(boundsMin, p);
        boundsMax = Vector3.Max(boundsMax, p);
    }

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(color, endColor, p.NormalizedAge);

    /// <summary>World size of a particle at its age.</summary>
    public float SizeAt(in Particle p) => size + (endSize - size) * p.NormalizedAge;

    public override void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        if (count == 0)
        {
            center = Transform.Position;
            extents = new Vector3(size);
            return;
        }
        float pad = MathF.Max(size, endSize);
        center = (boundsMin + boundsMax) * 0.5f;
        extents = (boundsMax - boundsMin) * 0.5f + new Vector3(pad);
    }

    private float Next01()
    {
        // xorshift32: cheap, allocation-free, and independent of the game's random stream.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomDirection(Vector3 axis)
    {
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float z = 1f - Next01() * (1f - cosMax);
        float phi = Next01() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi)); // around +y
        var rot = MathUtil.LookRotation(axis, MathF.Abs(axis.Z) < 0.99f ? Vector3.UnitZ : Vector3.UnitX);
        // LookRotation maps +z to the axis; bring +y there instead.
        var toAxis = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return Vector3.Transform(local, toAxis);
    }
}
