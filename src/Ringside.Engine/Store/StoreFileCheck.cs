using Microsoft.Data.Sqlite;

namespace Ringside.Engine.Store;

/// <summary>Decides whether an opened <c>progress.db</c> is a readable store of ours.</summary>
internal static class StoreFileCheck
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Errors that say the bytes themselves are bad, as opposed to locks, permissions or disks.</summary>
    public static bool MeansDamaged(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Null when the file is a sound store or an empty database (a fresh file gets the table); otherwise
    /// what is wrong with it. Reads only: a damaged file is left exactly as it was.
    /// </summary>
    public static string? FindProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();

        command.CommandText = "PRAGMA quick_check";
        var findings = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read() && findings.Count < 3) findings.Add(reader.GetString(0));
        }
        if (findings is not ["ok"]) return "integrity check failed: " + string.Join("; ", findings);

        command.CommandText = "SELECT type, name FROM sqlite_schema WHERE name NOT LIKE 'sqlite_%'";
        bool hasStore = false;
        string? stranger = null;
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                string type = reader.GetString(0), name = reader.GetString(1);
                if (type == "table" && name == "store") hasStore = true;
                else if (type == "table" || name == "store") stranger ??= $"{type} {name}";
            }
        }
        if (!hasStore) return stranger == null ? null : $"it holds {stranger} and no store table";

        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('store') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1).ToUpperInvariant()} notnull={reader.GetInt64(2)} pk={reader.GetInt64(3)}");
        }
        if (columns is not ["key TEXT notnull=0 pk=1", "value INTEGER notnull=1 pk=0"])
            return "the store table has the columns " + string.Join(", ", columns);
        return null;
    }
}
