using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Finish;

/// <summary>Gives its mesh a material of its own, so tinting it leaves the other renderers alone.</summary>
public sealed class RopeMaterialInstancer : Component
{
    public void GenerateMaterialInstance()
    {
        var renderer = GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = renderer.SharedMaterial.Clone();
    }
}
