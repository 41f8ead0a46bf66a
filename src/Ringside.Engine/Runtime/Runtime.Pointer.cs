using Ringside.Engine.Pointer;

namespace Ringside.Engine;

public sealed partial class Runtime
{
    /// <summary>Pointer events on colliders; part of every runtime, since the runtime owns the input.</summary>
    public PointerSystem Pointer { get; }
}
