using Flanked.Engine.Storage;
using Flanked.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Tests.Storage;

/// <summary>A fresh data folder under the system temp folder, deleted with its content on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7);

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flanked-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string StorePath => System.IO.Path.Combine(Path, SqliteKeyValueStore.FileName);
    public string MovedPath => StorePath + ".corrupt-20260304-050607";

    public SqliteKeyValueStore Open(MemoryLog? log = null) =>
        SqliteKeyValueStore.Open(Path, log ?? new MemoryLog(), new FixedClock(Stamp));

    /// <summary>A connection of its own to the store's file, for looking at or changing rows behind the store's back.</summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
