namespace Ringside.Engine.UI;

/// <summary>
/// A pressable area: its object's raycast targets (and its children's) start a press; releasing over
/// the button calls <see cref="onClick"/>. While held over it the button shows as pressed.
/// </summary>
public sealed class UiButton : Component
{
    public readonly UiEvent onClick = new();

    /// <summary>A button that is not interactable still takes presses (they don't reach the world) but never clicks.</summary>
    public bool interactable = true;

    /// <summary>Held down on this button with the pointer over it.</summary>
    public bool IsPressed { get; internal set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        UiSystem.Of(Runtime).ButtonDisabled(this);
    }
}
