using Microsoft.Data.Sqlite;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

/// <summary>Reads the store's file through a connection of its own, so a test sees what reached the disk.</summary>
internal static class StoreFile
{
    public static Dictionary<string, long> Read(TempFolder folder)
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM store";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, long>();
        while (reader.Read()) values[reader.GetString(0)] = reader.GetInt64(1);
        return values;
    }
}
