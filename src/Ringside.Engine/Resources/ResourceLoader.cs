using System.Reflection;
using System.Text.Json;

namespace Ringside.Engine.Resources;

/// <summary>
/// Data records by path ("BoxerSettings/LEVEL3") from JSON files embedded in an assembly under the logical
/// name <c>&lt;path&gt;.json</c>. The game embeds them with
/// <c>&lt;EmbeddedResource Include="Content/**/*.json" LogicalName="%(RecursiveDir)%(Filename)%(Extension)" /&gt;</c>.
/// Files are read once; every load parses a fresh record, so changing one never changes the next.
/// Not thread-safe: records are loaded on the frame loop's thread.
/// </summary>
public sealed class ResourceLoader
{
    private const string Extension = ".json";
    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
    };

    private readonly Assembly assembly;
    private readonly Dictionary<string, string> resourceNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public ResourceLoader(Assembly assembly)
    {
        this.assembly = assembly ?? throw new ArgumentNullException(nameof(assembly));
        foreach (string name in assembly.GetManifestResourceNames())
        {
            if (!name.EndsWith(Extension, StringComparison.Ordinal)) continue;
            // MSBuild's RecursiveDir uses the build machine's separator.
            resourceNames[name[..^Extension.Length].Replace('\\', '/')] = name;
        }
    }

    /// <exception cref="FileNotFoundException">No record is embedded at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">The file is not valid JSON for <typeparamref name="T"/>.</exception>
    public T Load<T>(string path)
    {
        byte[] json = Read(path);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The data record \"{path}\" is not a valid {typeof(T).Name}: {e.Message}", e);
        }
        return record ?? throw new InvalidDataException($"The data record \"{path}\" is null.");
    }

    private byte[] Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (files.TryGetValue(path, out byte[]? cached)) return cached;
        if (!resourceNames.TryGetValue(path, out string? name))
            throw new FileNotFoundException($"No data record \"{path}\" is embedded in {assembly.GetName().Name}.", path);

        using var stream = assembly.GetManifestResourceStream(name)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // Editors that write a byte order mark would otherwise make the file unreadable to the parser.
        if (bytes.AsSpan().StartsWith(Utf8ByteOrderMark)) bytes = bytes[Utf8ByteOrderMark.Length..];
        files.Add(path, bytes);
        return bytes;
    }
}
