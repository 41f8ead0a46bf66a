namespace Ringside.Engine.Rendering;

/// <summary>
/// A renderer's material: the one given, shared with other renderers, until the renderer asks for
/// its own, which copies it once so that changes touch only that renderer.
/// </summary>
internal struct MaterialSlot(Material initial)
{
    private Material material = initial;
    private bool owned;

    public Material Shared
    {
        readonly get => material;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            material = value;
            owned = false;
        }
    }

    public Material Own
    {
        get
        {
            if (!owned)
            {
                material = material.Clone(material.Name + " (instance)");
                owned = true;
            }
            return material;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            material = value;
            owned = true;
        }
    }
}
