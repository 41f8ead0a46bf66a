/*
 * Checks particle effects, blob shadows and lines by the values they compute, without drawing
 * anything. Most tests load a scene holding one component, set its public fields, then either
 * advance frames or ask it directly for its particles, bounds or shadow. Effect settings are
 * written before Play, because the burst is emitted inside that call.
 */
using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class EffectTests
{
    /// <summary>
    /// The component is created inside the load callback and handed out through the captured
    /// variable, which is set by the time Load returns.
    /// </summary>
    private static (Runtime rt, T c) One<T>(Vector3 position) where T : Component, new()
    {
        T c = null!;
        var rt = TestScenes.Load(r =>
        {
            c = r.CreateObject(typeof(T).Name).AddComponent<T>();
            c.Transform.Position = position;
        });
        return (rt, c);
    }

    [Fact]
    public void Play_BurstsAtOnceAndTheParticlesDieAfterTheirLifetime()
    {
        var (rt, fx) = One<ParticleEffect>(new Vector3(0, 2, 0));
        fx.burstCount = 12;
        fx.lifetime = 0.5f;
        fx.Play();
        Assert.Equal(12, fx.ParticleCount);
        // No frame has run yet, so the burst must come from Play itself, with every particle still
        // at the emitter's position.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(new Vector3(0, 2, 0), p.Position));

        rt.Frames(6);                                           // 0.1 s
        Assert.Equal(12, fx.ParticleCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.NotEqual(new Vector3(0, 2, 0), p.Position));
        // 66 frames in all, about 1.1 s, well past the lifetime of 0.5 s.
        rt.Frames(60);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);                             // the emitter ends after its duration
        Assert.False(fx.IsBusy);
    }

    [Fact]
    public void NarrowCone_FliesAlongTheObjectsUpAxis()
    {
        var (rt, fx) = One<ParticleEffect>(Vector3.Zero);
        fx.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);   // up turned to +x
        fx.spreadAngle = 5f;
        // Gravity would bend the velocities away from the axis during the three frames. The limit
        // of 0.99 allows about 8 degrees, more than the 5 degree spread.
        fx.gravity = 0f;
        fx.Play();
        rt.Frames(3);
        foreach (var p in fx.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > 0.99f, $"velocity {p.Velocity}");
    }

    [Fact]
    public void Emission_RespectsTheCapRateAndLoop()
    {
        var (rt, fx) = One<ParticleEffect>(Vector3.Zero);
        fx.burstCount = 500;
        fx.maxParticles = 64;
        fx.Play();
        Assert.Equal(64, fx.ParticleCount);

        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        fx.burstCount = 0;
        fx.rate = 60f;
        fx.duration = 0.5f;
        // With a life of 10 s no particle dies during the test, so the count equals the number
        // emitted. Without looping, emission would end after 0.5 s with about 30; the range around
        // 60 leaves room for rounding at frame edges.
        fx.lifetime = 10f;
        fx.loop = true;
        fx.Play();
        rt.Frames(60);                                          // one second at 60 per second
        Assert.InRange(fx.ParticleCount, 58, 61);
        Assert.True(fx.IsPlaying);
        // Without clear, Stop ends emission only: the effect is no longer playing but stays busy
        // while its particles live.
        fx.Stop();
        rt.Frames(1);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsBusy);                                 // live particles finish
    }

    [Fact]
    public void ColourAndSize_GoFromStartToEndOverALife()
    {
        var fx = new ParticleEffect { color = Color.White, endColor = Color.Clear, size = 0.4f, endSize = 0f };
        var half = new Particle { Age = 0.5f, Lifetime = 1f };
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), fx.ColorAt(half));
        Assert.Equal(0.2f, fx.SizeAt(half), 5);
        // An age past the lifetime must give the end colour and not run beyond it.
        Assert.Equal(Color.Clear, fx.ColorAt(new Particle { Age = 2f, Lifetime = 1f }));
    }

    [Theory]
    [InlineData(0f, 0.6f, 0.45f)]
    [InlineData(2f, 0.48f, 0.225f)]   // half way to the fade height
    [InlineData(4f, 0.36f, 0f)]       // gone
    public void BlobShadow_ShrinksAndFadesWithHeight(float height, float radius, float opacity)
    {
        // The rows lie on straight lines from height 0 to 4: half way up, the radius has lost 20
        // percent (0.6 to 0.48) and the opacity half (0.45 to 0.225). The centre drops to y 0
        // whatever the height, and Resolve returns false once the opacity reaches 0.
        var (_, blob) = One<BlobShadow>(new Vector3(3, height, -1));
        bool shows = blob.Resolve(out var center, out var r, out var a);
        Assert.Equal(new Vector3(3, 0, -1), center);
        Assert.Equal(radius, r, 4);
        Assert.Equal(opacity, a, 4);
        Assert.Equal(opacity > 0, shows);
    }

    [Fact]
    public void LinePointsInLocalSpace_MoveWithTheObject()
    {
        var (_, line) = One<LineRenderer>(new Vector3(0, 5, 0));
        line.useWorldSpace = false;
        line.width = 0.2f;
        line.SetPositions([Vector3.Zero, new Vector3(0, -3, 0)]);
        Assert.Equal(new Vector3(0, 2, 0), line.GetWorldPosition(1));
        line.GetWorldBounds(out var c, out var e);
        Assert.Equal(new Vector3(0, 3.5f, 0), c);
        // The world points run from y 5 down to y 2: centre 3.5, half height 1.5. Half the width,
        // 0.1, is added on each axis, which gives 1.6 and 0.1.
        Assert.Equal(new Vector3(0.1f, 1.6f, 0.1f), e, new Vec3Tolerance(1e-5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }
}
