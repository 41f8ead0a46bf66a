using Ringside.Engine;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Game.Ui;

/// <summary>
/// An on/off switch drawn as a button: on shows a check mark and "ON" on green, off a cross and "OFF"
/// on grey, so the state reads without telling the colours apart.
/// </summary>
public sealed class ToggleView : Component
{
    public UiButton button = null!;
    public UiImage face = null!;
    public UiText label = null!;
    public Color onColor;
    public Color offColor;

    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        face.color = on ? onColor : offColor;
        label.text = on ? "✓ ON" : "✗ OFF";
    }
}
