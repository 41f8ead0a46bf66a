namespace Ringside.Engine.UI;

/// <summary>Where a text sits inside its rectangle.</summary>
public enum UiTextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
