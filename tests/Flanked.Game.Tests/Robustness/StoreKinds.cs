using Flanked.Engine.Storage;
using Flanked.Game.Vocabulary;
using Microsoft.Data.Sqlite;

namespace Flanked.Game.Tests.Robustness;

/// <summary>Reads the store file itself to see which type each of the game's keys was written with.</summary>
internal static class StoreKinds
{
    /// <summary>Fails when a key of the game's catalogue holds another type than its own; returns how many were checked.</summary>
    public static int AssertKeysHoldTheirTypes(string dataDir)
    {
        SqliteConnection.ClearAllPools();
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqliteKeyValueStore.FileName)};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind FROM kv";
        using var reader = command.ExecuteReader();
        var kinds = PersistentKeys.All.ToDictionary(k => k.Name, k => k.Kind);
        var seen = 0;
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!kinds.TryGetValue(key, out var kind)) continue;
            Assert.Equal((key, kind), (key, (StoredKind)reader.GetInt64(1)));
            seen++;
        }
        SqliteConnection.ClearAllPools();
        return seen;
    }
}
