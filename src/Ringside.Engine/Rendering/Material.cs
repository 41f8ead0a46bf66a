namespace Ringside.Engine.Rendering;

/// <summary>
/// Surface settings shared by the renderers that use it: named colours ("_BaseColor", alias "_Color"),
/// named floats ("_Inflate": world units to push the surface out along its normals) and transparency.
/// A transparent material, or a main colour with alpha below 1, is drawn after the opaque ones.
/// </summary>
public sealed class Material
{
    internal readonly PropertySet properties = new();

    public Material(string name, Color color, bool transparent = false)
    {
        Name = name;
        Transparent = transparent;
        properties.SetColor(ShaderProperty.BaseColor, color);
    }

    public string Name { get; set; }

    /// <summary>Blended over what is behind it even at full alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn in its flat colour, untouched by the lights: for hints that must read at a glance.</summary>
    public bool Unlit { get; set; }

    /// <summary>The main colour, "_BaseColor".</summary>
    public Color Color
    {
        get => GetColor(ShaderProperty.BaseColor);
        set => properties.SetColor(ShaderProperty.BaseColor, value);
    }

    public void SetColor(string name, Color value) => properties.SetColor(ShaderProperty.ToId(name), value);
    public void SetColor(int id, Color value) => properties.SetColor(id, value);
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));
    public Color GetColor(int id) => properties.TryGetColor(id, out var c) ? c : Color.White;

    public void SetFloat(string name, float value) => properties.SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => properties.SetFloat(id, value);
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => properties.TryGetFloat(id, out var f) ? f : 0f;

    public bool HasProperty(string name)
    {
        int id = ShaderProperty.ToId(name);
        return properties.TryGetColor(id, out _) || properties.TryGetFloat(id, out _);
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color, Transparent) { Unlit = Unlit };
        m.properties.CopyFrom(properties);
        return m;
    }

    public override string ToString() => Name;
}
