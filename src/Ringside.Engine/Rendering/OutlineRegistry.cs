namespace Ringside.Engine.Rendering;

/// <summary>The enabled outlines, so the host finds the few outlined objects without scanning the scene.</summary>
public sealed class OutlineRegistry : RuntimeModule
{
    private readonly List<Outline> active = [];

    private OutlineRegistry(Runtime runtime) : base(runtime) { }

    public static OutlineRegistry Of(Runtime runtime) => runtime.GetOrAddModule(static r => new OutlineRegistry(r));

    public IReadOnlyList<Outline> Active => active;

    internal void Add(Outline o) => active.Add(o);

    internal void Remove(Outline o) => active.Remove(o);
}
