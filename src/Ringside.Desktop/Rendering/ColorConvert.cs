using Raylib_cs;
using EngineColor = Ringside.Engine.Rendering.Color;

namespace Ringside.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's 8-bit ones.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(this EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public static Color ToRaylib(this System.Numerics.Vector4 c) => new(B(c.X), B(c.Y), B(c.Z), B(c.W));

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
