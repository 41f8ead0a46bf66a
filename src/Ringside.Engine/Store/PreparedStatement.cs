using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ringside.Engine.Store;

/// <summary>
/// One SQL statement compiled once on the store's connection and stepped through SQLite's own calls.
/// The client's commands make a reader, a record and parameter binders on every run; a payout reads
/// and writes the money on the frame loop, so these runs allocate nothing. Errors surface as the
/// client's <see cref="SqliteException"/>, and a busy file is retried as the client's commands do.
/// </summary>
internal sealed class PreparedStatement : IDisposable
{
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(30);

    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt statement;

    public PreparedStatement(SqliteConnection connection, string sql)
    {
        this.connection = connection;
        int rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out statement);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>Binds text to the parameter at <paramref name="index"/> (from 1); SQLite keeps its own copy.</summary>
    public void Bind(int index, string text) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text16(statement, index, text.AsSpan()), connection.Handle);

    public void Bind(int index, long value) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int64(statement, index, value), connection.Handle);

    /// <summary>Runs a statement that returns no rows.</summary>
    public void Execute()
    {
        try
        {
            Step();
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>The first column of the first row as an integer; false when there is no row or it holds no integer.</summary>
    public bool TryReadInteger(out long value)
    {
        try
        {
            value = 0;
            if (Step() != raw.SQLITE_ROW || raw.sqlite3_column_type(statement, 0) != raw.SQLITE_INTEGER) return false;
            value = raw.sqlite3_column_int64(statement, 0);
            return true;
        }
        finally
        {
            // A statement left mid-row would hold its read open.
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>True when the statement returns a row.</summary>
    public bool HasRow()
    {
        try
        {
            return Step() == raw.SQLITE_ROW;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private int Step()
    {
        long started = 0;
        while (true)
        {
            int rc = raw.sqlite3_step(statement);
            if (rc is raw.SQLITE_ROW or raw.SQLITE_DONE) return rc;
            if ((rc & 0xFF) is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
            {
                SqliteException.ThrowExceptionForRC(rc, connection.Handle);
                return rc;
            }
            if (started == 0) started = Stopwatch.GetTimestamp();
            if (Stopwatch.GetElapsedTime(started) > BusyTimeout) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
            raw.sqlite3_reset(statement);
            Thread.Sleep(1);
        }
    }

    public void Dispose() => statement.Dispose();
}
