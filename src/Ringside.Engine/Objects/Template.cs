namespace Ringside.Engine;

/// <summary>
/// An object template: a builder that makes a fresh object tree with its components and designer
/// values. <see cref="Runtime.Instantiate"/> runs it, then creates and enables what it built.
/// </summary>
public sealed class Template
{
    private readonly Func<Runtime, GameObject> build;

    public Template(string name, Func<Runtime, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>The position stored on the template's root: its local position when instantiated under a parent without a pose.</summary>
    public System.Numerics.Vector3 RootPosition { get; init; }

    internal GameObject Build(Runtime runtime) => build(runtime);

    public override string ToString() => Name;
}
