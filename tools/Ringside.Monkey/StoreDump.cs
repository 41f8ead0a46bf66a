/*
 * Reads the save's SQLite file over its own short-lived connection and joins the rows into one
 * line of text.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Ringside.Engine.Store;

namespace Ringside.Monkey;

/// <summary>The whole save as one line, "key=value" by key, read from the file as another program would.</summary>
public static class StoreDump
{
    public static string Read(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, KeyValueStore.FileName);
        // Read-only mode fails on a missing file instead of creating one; without pooling, dispose
        // releases the file, so the folder can be deleted later.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Ordering by key gives equal saves equal lines.
        command.CommandText = "SELECT key, value FROM store ORDER BY key";
        using var reader = command.ExecuteReader();
        var parts = new List<string>();
        while (reader.Read()) parts.Add(reader.GetString(0) + "=" + reader.GetInt64(1).ToString(CultureInfo.InvariantCulture));
        return string.Join("; ", parts);
    }
}
