/*
 * Opens a finished run's progress.db read-only and copies its store table into a dictionary by
 * key, so tests can check what was saved.
 */
using Microsoft.Data.Sqlite;

namespace Ringside.Desktop.Tests;

/// <summary>Reads a save folder's store as any SQLite tool would, after the window program has exited.</summary>
internal static class SavedRows
{
    public static Dictionary<string, long> Read(string dataDirectory)
    {
        // Read-only mode fails on a missing file instead of creating one; without pooling,
        // disposing the connection closes the file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDirectory, "progress.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM store";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt64(1);
        return rows;
    }
}
