using System.Collections.Concurrent;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Material property names as small integer ids, looked up once. "_Color" and "_BaseColor" name the
/// same main colour.
/// </summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int next;

    public static readonly int BaseColor = ToId("_BaseColor");
    public static readonly int Inflate = ToId("_Inflate");

    public static int ToId(string name)
    {
        if (name == "_Color") name = "_BaseColor";
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref next));
    }
}
