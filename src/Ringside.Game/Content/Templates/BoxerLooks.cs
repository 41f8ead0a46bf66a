using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>What tells the six boxer levels apart at a glance: kit colour and size (the gear is <see cref="BoxerGear"/>).</summary>
internal static class BoxerLooks
{
    public static readonly Color[] KitColors =
    [
        Color.FromHex("#3E8EF7"), // level 1: blue
        Color.FromHex("#35C15A"), // level 2: green
        Color.FromHex("#F5C433"), // level 3: yellow
        Color.FromHex("#F7812A"), // level 4: orange
        Color.FromHex("#E8384F"), // level 5: red
        Color.FromHex("#9B4DEB"), // level 6: purple
    ];

    /// <summary>The size the fight knows: the collider and the probes are built from it, and stay as they were.</summary>
    public static readonly float[] BodyScales = [0.92f, 0.99f, 1.06f, 1.13f, 1.2f, 1.27f];

    /// <summary>The size drawn: a clear step of about an eighth a level, so a merge visibly grows the boxer.</summary>
    public static readonly float[] ModelScales = [0.86f, 0.98f, 1.1f, 1.22f, 1.34f, 1.46f];

    public static readonly Color[] SkinTones =
    [
        Color.FromHex("#F1C7A0"),
        Color.FromHex("#D9A37A"),
        Color.FromHex("#B57B52"),
        Color.FromHex("#8D5A3B"),
        Color.FromHex("#E8B48E"),
        Color.FromHex("#C68B62"),
    ];
}
