using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>The outline widths the game's world labels are made with, so a renderer can prepare them before the first frame.</summary>
public static class LabelOutlines
{
    /// <summary>Enemies' level numbers, then pop-ups and bag rewards.</summary>
    public static ReadOnlySpan<float> Widths => [WorldText.DefaultOutlineWidth, Parts.PopUpOutline];
}
