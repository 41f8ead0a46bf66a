namespace Ringside.Engine.Rendering;

/// <summary>
/// Per-renderer colour and float overrides that win over the material's values without copying the
/// material. Fill one, then <see cref="MeshRenderer.SetPropertyBlock"/> copies it onto a renderer.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySet properties = new();

    public bool IsEmpty => properties.IsEmpty;

    public void SetColor(string name, Color value) => properties.SetColor(ShaderProperty.ToId(name), value);
    public void SetColor(int id, Color value) => properties.SetColor(id, value);
    public void SetFloat(string name, float value) => properties.SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => properties.SetFloat(id, value);

    public bool TryGetColor(string name, out Color value) => properties.TryGetColor(ShaderProperty.ToId(name), out value);
    public bool TryGetFloat(string name, out float value) => properties.TryGetFloat(ShaderProperty.ToId(name), out value);

    public void Clear() => properties.Clear();
}
