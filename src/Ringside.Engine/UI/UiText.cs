using System.Globalization;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.UI;

/// <summary>A line of text in its rectangle. Not a raycast target unless asked.</summary>
public sealed class UiText : UiGraphic
{
    private string label = "";
    // A number shown through SetNumber: its digits, in a buffer of the label's own (int.MinValue takes 11).
    private readonly char[] digits = new char[11];
    private int digitCount = -1;
    private int number;
    private string? numberString;

    public UiText() => raycastTarget = false;

    /// <summary>The text shown. Reading it while a number shows makes that number's string once.</summary>
    public string text
    {
        get => digitCount < 0 ? label : numberString ??= new string(digits, 0, digitCount);
        set
        {
            label = value ?? "";
            digitCount = -1;
            numberString = null;
        }
    }

    /// <summary>The characters shown: what a renderer draws, with no string made for a number.</summary>
    public ReadOnlySpan<char> Characters => digitCount < 0 ? label.AsSpan() : digits.AsSpan(0, digitCount);

    /// <summary>
    /// Shows <paramref name="value"/> in invariant digits, written into the label's own buffer and only
    /// when it changes, so a count that moves every frame makes no strings.
    /// </summary>
    public void SetNumber(int value)
    {
        if (digitCount >= 0 && value == number) return;
        value.TryFormat(digits, out digitCount, default, CultureInfo.InvariantCulture);
        number = value;
        numberString = null;
    }

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 60f;
    public UiTextAnchor alignment = UiTextAnchor.MiddleCenter;
    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color outlineColor = Color.Clear;
    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth = 4f;
}
