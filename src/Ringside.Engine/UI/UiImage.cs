namespace Ringside.Engine.UI;

/// <summary>A filled rectangle with optionally rounded corners.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>Corner radius in canvas units; clamped to half the shorter side.</summary>
    public float cornerRadius;
}
