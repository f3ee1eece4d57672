/*
 * Checks which writes SqliteKeyValueStore treats as changes, using DirtyCount for keys waiting to
 * be flushed and RowsWritten as a running total. Writes change memory first, and Flush carries the
 * changed keys to the kv table. Seeded supplies a store whose values are already flushed, and one
 * test edits the table through a second connection to see which rows a flush leaves alone.
 */
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Storage;

public sealed class SqliteStoreDirtyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Dirty is used twice: as the number of keys waiting after the write and as the number of rows
    /// the following flush adds.
    /// </summary>
    public sealed record WriteCase(string Label, Action<IKeyValueStore> Write, int Dirty)
    {
        public override string ToString() => Label;
    }

    // Every case starts from a flushed store holding i = 5, f = 0f, n = NaN, t = "x".
    public static TheoryData<WriteCase> Writes() =>
    [
        new("same int", s => s.SetInt("i", 5), 0),
        new("same float", s => s.SetFloat("f", 0f), 0),
        new("same NaN", s => s.SetFloat("n", float.NaN), 0),
        new("same text", s => s.SetString("t", "x"), 0),
        new("deleting a missing key", s => s.DeleteKey("none"), 0),
        new("several same values", s => { s.SetInt("i", 5); s.SetString("t", "x"); s.SetFloat("f", 0f); }, 0),
        new("other int", s => s.SetInt("i", 6), 1),
        new("negative zero over zero", s => s.SetFloat("f", -0f), 1),
        new("text differing in case", s => s.SetString("t", "X"), 1),
        new("int zero over float zero", s => s.SetInt("f", 0), 1),
        new("text 5 over int 5", s => s.SetString("i", "5"), 1),
        new("zero on a missing key", s => s.SetInt("new", 0), 1),
        new("deleting a present key", s => s.DeleteKey("i"), 1),
        new("same key changed twice", s => { s.SetInt("i", 6); s.SetInt("i", 7); }, 1),
    ];

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_a_write_that_changes_a_value_or_its_kind_makes_the_key_dirty(WriteCase c)
    {
        using var store = Seeded();
        // The total already includes the rows written while seeding, so only the difference
        // belongs to this case.
        var rowsBefore = store.RowsWritten;

        c.Write(store);
        Assert.Equal(c.Dirty, store.DirtyCount);

        store.Flush();
        Assert.Equal(0, store.DirtyCount);
        Assert.Equal(c.Dirty, store.RowsWritten - rowsBefore);
    }

    [Fact]
    public void Flush_writes_only_the_keys_changed_since_the_last_flush()
    {
        using (var store = Seeded())
        {
            // Both the command and the connection are closed before the store flushes, so the edit
            // is in the table by then.
            using (var behind = _folder.Connect())
            using (var edit = behind.CreateCommand())
            {
                edit.CommandText = "UPDATE kv SET tval = 'edited' WHERE key = 't'";
                Assert.Equal(1, edit.ExecuteNonQuery());
            }
            store.SetInt("i", 6);
            store.Flush();
            // Reads are answered from memory, so the running store doesn't notice the edited row.
            Assert.Equal("x", store.GetString("t"));
        }

        // Memory still said "x" for t, but only i was rewritten, so the edit behind the store's back survives.
        using var reopened = _folder.Open();
        Assert.Equal(6, reopened.GetInt("i"));
        Assert.Equal("edited", reopened.GetString("t"));
    }

    [Fact]
    public void Delete_all_on_an_empty_store_writes_nothing_but_on_a_full_one_wipes_once()
    {
        using var store = _folder.Open();
        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, store.RowsWritten);

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteAll();
        store.DeleteAll();
        store.Flush();
        // Two rows for writing a and b, and two more for wiping them. The second DeleteAll finds
        // nothing left and adds none, and so does the last flush.
        Assert.Equal(4, store.RowsWritten);
        store.Flush();
        Assert.Equal(4, store.RowsWritten);
    }

    /// <summary>
    /// The values cover int, float and text, plus NaN, which differs from itself under == and so
    /// would look changed with a plain comparison. Disposing the store is up to the caller.
    /// </summary>
    private SqliteKeyValueStore Seeded()
    {
        var store = _folder.Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 0f);
        store.SetFloat("n", float.NaN);
        store.SetString("t", "x");
        store.Flush();
        Assert.Equal(0, store.DirtyCount);
        return store;
    }
}
