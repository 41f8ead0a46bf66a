namespace Ringside.Engine.Tweens;

/// <summary>The one ease every tween uses: fast out of the start, settling into the end.</summary>
public static class Easing
{
    /// <summary>Out-quad: 1 - (1 - t)^2 for progress t in [0, 1].</summary>
    public static float OutQuad(float t)
    {
        float u = 1f - t;
        return 1f - u * u;
    }
}
