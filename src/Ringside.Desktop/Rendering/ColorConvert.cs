using Raylib_cs;
using EngineColor = Ringside.Engine.Rendering.Color;

namespace Ringside.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's 8-bit ones.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(this EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
