namespace Ringside.Engine.UI;

/// <summary>A filled rectangle with optionally rounded corners and an optional raised edge.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Corner radius in canvas units; clamped to half the shorter side.</summary>
    public float cornerRadius;

    /// <summary>
    /// Height in canvas units of a darker lip drawn under the face, inside the rectangle, so the face
    /// looks raised; the face of a pressed button sinks onto it. 0 draws a flat rectangle.
    /// </summary>
    public float edgeHeight;
}
