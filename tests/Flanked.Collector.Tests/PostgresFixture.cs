/*
 * Starts one PostgreSQL server and creates a new database on it for each NewDatabase call, named
 * t1, t2 and so on. Test classes join by the collection name and receive the fixture in their
 * constructor; xunit disposes it after the last of them.
 */
using Flanked.Seeder;
using Npgsql;

namespace Flanked.Collector.Tests;

/// <summary>One PostgreSQL server for the test run; each test takes a fresh, empty database of its own.</summary>
public sealed class PostgresFixture : IDisposable
{
    private readonly LocalPostgres _server = LocalPostgres.Start();
    private int _databases;

    public string NewDatabase()
    {
        // The atomic increment keeps names distinct even when calls overlap.
        var name = $"t{Interlocked.Increment(ref _databases)}";
        using (var connection = new NpgsqlConnection(_server.ConnectionString()))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }
        return _server.ConnectionString(name);
    }

    public void Dispose()
    {
        // Pooled connections stay open after use, so they are closed before the server stops.
        NpgsqlConnection.ClearAllPools();
        _server.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresFixture>
{
    public const string Name = "postgres";
}
