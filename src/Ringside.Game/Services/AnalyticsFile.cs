using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Ringside.Engine.Logging;

namespace Ringside.Game.Services;

/// <summary>
/// Appends one JSON object per line to <c>analytics.jsonl</c> in the data folder:
/// time (UTC), service, event, level when the event has one, and the event's fields.
/// Without a data folder nothing is written. A failed write is logged once; events go on.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private readonly Logger log;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool writeFailed;

    public AnalyticsFile(string? dataDirectory, Logger log, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        if (dataDirectory != null) FilePath = Path.Combine(dataDirectory, FileName);
    }

    /// <summary>Full path of the file, or null when there is no data folder.</summary>
    public string? FilePath { get; }

    /// <param name="fields">Writes the properties of the event's "fields" object.</param>
    public void Append(string service, string eventName, int? level, Action<Utf8JsonWriter> fields)
    {
        if (FilePath == null) return;
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("event", eventName);
            if (level is int l) json.WriteNumber("level", l);
            json.WriteStartObject("fields");
            fields(json);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailed) return;
            writeFailed = true;
            log.Warning($"Analytics events cannot be written to {FilePath}: {e.Message}");
        }
    }
}
