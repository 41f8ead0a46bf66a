using Raylib_cs;
using EngineColor = Ringside.Engine.Rendering.Color;

namespace Ringside.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's 8-bit ones.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(this EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>A 0–1 channel as its 8-bit value, kept a float for packing into instance data.</summary>
    public static float Channel255(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static byte B(float v) => (byte)Channel255(v);
}
