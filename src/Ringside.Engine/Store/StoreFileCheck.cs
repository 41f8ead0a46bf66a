using Microsoft.Data.Sqlite;

namespace Ringside.Engine.Store;

/// <summary>Decides whether an existing <c>progress.db</c> is a readable store of ours, without changing it.</summary>
internal static class StoreFileCheck
{
    private const int SqliteBusy = 5;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Errors that say the bytes themselves are bad, as opposed to locks, permissions or disks.</summary>
    public static bool MeansDamaged(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>A full disk or a failing write: the file is fine, the change may be written later.</summary>
    public static bool MeansDiskTrouble(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteFull or SqliteIoError;

    /// <summary>Locked by another process, no permission, a disk error: the file may be fine, so it is left alone.</summary>
    public static IOException CannotOpen(string path, SqliteException e) => new($"The save file {path} cannot be opened: {Cause(e)}.", e);

    public static IOException CannotWrite(string path, SqliteException e) => new($"The save file {path} cannot be written: {Cause(e)}.", e);

    /// <summary>What a player can act on, then SQLite's own words.</summary>
    public static string Cause(SqliteException e)
    {
        string plain = (e.SqliteErrorCode & 0xFF) switch
        {
            SqliteBusy => "another program holds it locked",
            SqliteReadOnly => "it or its folder is read-only",
            SqliteIoError => "the disk reported an error",
            SqliteFull => "the disk is full",
            SqliteCannotOpen => "it or its folder cannot be opened for writing",
            _ => "SQLite refused it",
        };
        return $"{plain} ({e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ')})";
    }

    public static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose, so a damaged file could not be moved
        // and a closed store would not be closed.
        Pooling = false,
    }.ToString());

    /// <summary>
    /// Null when the file is a sound store or an empty database (the caller adds the table); otherwise
    /// what is wrong with it.
    /// </summary>
    public static string? FindProblem(string path)
    {
        try
        {
            // Read-only, so that SQLite neither checkpoints a log into a damaged file nor deletes its side files.
            return FindProblem(path, SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteReadOnly)
        {
            // A rollback journal left by a crash: only a writer may replay it, and replaying is the recovery.
            try
            {
                return FindProblem(path, SqliteOpenMode.ReadWrite);
            }
            catch (SqliteException again) when ((again.SqliteErrorCode & 0xFF) == SqliteReadOnly)
            {
                // Nobody may write here (a read-only file or folder): the file may be fine, so it is left alone.
                throw CannotOpen(path, again);
            }
        }
    }

    private static string? FindProblem(string path, SqliteOpenMode mode)
    {
        using var connection = Connect(path, mode);
        try
        {
            connection.Open();
            return FindProblem(connection);
        }
        catch (SqliteException e) when (MeansDamaged(e))
        {
            return e.Message;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) != SqliteReadOnly)
        {
            throw CannotOpen(path, e);
        }
    }

    private static string? FindProblem(SqliteConnection connection)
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
