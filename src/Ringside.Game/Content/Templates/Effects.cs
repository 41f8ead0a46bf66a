using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>The particle effects of the figures and props, each on an object of its own.</summary>
internal static class Effects
{
    /// <summary>
    /// Puts <paramref name="effect"/> on a new object under <paramref name="parent"/>. Particles fly out
    /// along the object's up axis, so <paramref name="rotation"/> aims them.
    /// </summary>
    public static ParticleEffect Place(Runtime r, string name, Transform parent, Vector3 at, ParticleEffect effect, Quaternion? rotation = null)
    {
        var go = Parts.Empty(r, name, parent, at);
        if (rotation is { } turn) go.Transform.LocalRotation = turn;
        return go.AddComponent(effect);
    }

    /// <summary>
    /// A one-shot burst: <paramref name="count"/> particles at once within <paramref name="spread"/> degrees
    /// of up, shrinking to <paramref name="endSize"/> and fading to <paramref name="endColor"/>. With
    /// <paramref name="playOnEnable"/> it plays each time its object is switched on; otherwise its owner plays it.
    /// </summary>
    public static ParticleEffect Burst(Color color, Color endColor, int count, float size, float endSize, float speed, float lifetime,
        float spread, float gravity, bool playOnEnable, float speedVariation = 0.5f, int? maxParticles = null)
    {
        var effect = new ParticleEffect
        {
            color = color,
            endColor = endColor,
            size = size,
            endSize = endSize,
            speed = speed,
            speedVariation = speedVariation,
            spreadAngle = spread,
            gravity = gravity,
            lifetime = lifetime,
            burstCount = count,
            duration = 0.1f,
            playOnEnable = playOnEnable,
        };
        if (maxParticles is int max) effect.maxParticles = max;
        effect.Reserve(count);
        return effect;
    }
}
