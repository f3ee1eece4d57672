/*
 * Checks that what goes into the SQLite key-value store comes back after the store is closed and
 * opened again. A test writes inside a using block, whose end disposes the store, then opens a
 * second store on the same folder and asserts on that one, so the answers have to come from the
 * file and not from the first store's memory. Write and Read pick the setter and getter by kind,
 * and Describe makes values comparable bit for bit. xUnit creates a new instance for each test
 * case, so no two cases share a folder.
 */
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Storage;

public sealed class SqliteStoreRoundTripTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the stores, so the folder is deleted last.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    public sealed record RoundTripCase(string Label, StoredValue Value)
    {
        /// <summary>
        /// Test names are built from this, so a case shows up under its label instead of under its
        /// printed value.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Feeds both theories below. The odd values each catch a different loss: -0f equals 0f under
    /// ==, float.Epsilon vanishes if subnormals are rounded to zero, and "a\0b" becomes "a" if the
    /// text is cut at the first NUL.
    /// </summary>
    public static TheoryData<RoundTripCase> Values() =>
    [
        new("int zero", StoredValue.Of(0)),
        new("int -1", StoredValue.Of(-1)),
        new("int max", StoredValue.Of(int.MaxValue)),
        new("int min", StoredValue.Of(int.MinValue)),
        new("float 0.1", StoredValue.Of(0.1f)),
        new("float zero", StoredValue.Of(0f)),
        new("float negative zero", StoredValue.Of(-0f)),
        new("float whole number", StoredValue.Of(1234567f)),
        new("float smallest subnormal", StoredValue.Of(float.Epsilon)),
        new("float max", StoredValue.Of(float.MaxValue)),
        new("float -infinity", StoredValue.Of(float.NegativeInfinity)),
        new("float NaN", StoredValue.Of(float.NaN)),
        new("text empty", StoredValue.Of("")),
        new("text unicode", StoredValue.Of("Ñandú 漢字 🎮")),
        new("text with quotes and SQL", StoredValue.Of("'); DROP TABLE kv; --\"")),
        new("text with a NUL", StoredValue.Of("a\0b")),
        new("text long", StoredValue.Of(new string('x', 100_000))),
    ];

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_identical_after_a_reopen(RoundTripCase c)
    {
        // There is no Flush here: disposing the store has to be enough to save the value.
        using (var store = _folder.Open()) Write(store, "key", c.Value);

        // Only the reopened store writes to this log, so the final check covers the reopening and
        // the reads, not the first write.
        var log = new MemoryLog();
        using var reopened = _folder.Open(log);
        // Missing keys also read as zero or empty text, so without this check the zero and empty
        // cases would pass with nothing stored.
        Assert.True(reopened.HasKey("key"));
        Assert.Equal(Describe(c.Value), Describe(Read(reopened, "key", c.Value.Kind)));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Reading_a_value_as_another_kind_gives_that_kinds_zero(RoundTripCase c)
    {
        using (var store = _folder.Open()) Write(store, "key", c.Value);

        using var reopened = _folder.Open();
        // The getter of the stored kind is skipped and the other two run: for "int max" GetFloat
        // must give 0 and GetString an empty text, with no conversion of the number.
        if (c.Value.Kind != StoredKind.Int) Assert.Equal(0, reopened.GetInt("key"));
        if (c.Value.Kind != StoredKind.Float) Assert.Equal(0f, reopened.GetFloat("key"));
        if (c.Value.Kind != StoredKind.Text) Assert.Equal("", reopened.GetString("key"));
    }

    [Fact]
    public void Missing_keys_read_zero_empty_and_absent_both_fresh_and_after_a_reopen()
    {
        using (var store = _folder.Open())
        {
            AssertMissing(store, "coins");
            store.SetInt("other", 1);
        }
        using var reopened = _folder.Open();
        AssertMissing(reopened, "coins");
    }

    [Fact]
    public void Texts_and_keys_of_different_lengths_flushed_one_after_another_each_read_back_whole()
    {
        // A long value, then shorter ones, each in its own flush through the same statement and its text buffer.
        string[] texts = [string.Concat(Enumerable.Repeat("ünïcödé ", 40)), "short", "", "é", "a\0b"];
        using (var store = _folder.Open())
        {
            for (var i = 0; i < texts.Length; i++)
            {
                // Keys grow from "k" to "kkkkk" while the texts mostly shrink, so bytes left over
                // from a longer earlier value would show in a later one.
                store.SetString(new string('k', i + 1), texts[i]);
                store.Flush();
            }
            // Replaces the longest text with a short one under the same key.
            store.SetString("k", "again");
            store.Flush();
        }
        using var reopened = _folder.Open();
        // Key length n belongs to texts[n - 1]; only n = 1 differs, because "k" was overwritten.
        Assert.Equal(["again", .. texts[1..]], Enumerable.Range(1, texts.Length).Select(n => reopened.GetString(new string('k', n))));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_separate_keys()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("Coins", 1);
            store.SetInt("coins", 2);
        }
        using var reopened = _folder.Open();
        Assert.Equal(1, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("coins"));
        // A third spelling that was never written shows that the lookup itself does not fold case
        // either.
        AssertMissing(reopened, "COINS");
    }

    [Fact]
    public void A_key_written_with_another_kind_keeps_only_the_last_kind()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("level", 5);
            // Separates the two writes, so the text has to replace an int that was already
            // flushed.
            store.Flush();
            store.SetString("level", "five");
        }
        using var reopened = _folder.Open();
        Assert.Equal("five", reopened.GetString("level"));
        Assert.Equal(0, reopened.GetInt("level"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reopen()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Flush();
            // "a" was flushed before its deletion, while "c" below is set and deleted with no
            // flush in between; both ways must leave nothing behind.
            store.DeleteKey("a");
            store.SetInt("c", 3);
            store.DeleteKey("c");
        }
        using var reopened = _folder.Open();
        AssertMissing(reopened, "a");
        AssertMissing(reopened, "c");
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void Delete_all_wipes_the_file_and_keeps_only_what_is_written_after_it()
    {
        using (var store = _folder.Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.Flush();
            store.DeleteAll();
            // Written after the wipe with no flush between them, so the order of the two must be
            // kept or this value is lost.
            store.SetFloat("c", 2.5f);
        }
        using var reopened = _folder.Open();
        AssertMissing(reopened, "a");
        AssertMissing(reopened, "b");
        Assert.Equal(2.5f, reopened.GetFloat("c"));
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        // Neither of the two lower levels exists yet, so Open has to create both.
        var nested = Path.Combine(_folder.Path, "deeper", "still");
        using (var store = SqliteKeyValueStore.Open(nested, new MemoryLog())) store.SetInt("a", 7);
        using var reopened = SqliteKeyValueStore.Open(nested, new MemoryLog());
        Assert.True(reopened.IsPersistent);
        Assert.Equal(7, reopened.GetInt("a"));
    }

    /// <summary>
    /// Asks every getter as well as HasKey, since a zero alone cannot tell a missing key from a
    /// stored zero.
    /// </summary>
    private static void AssertMissing(IKeyValueStore store, string key)
    {
        Assert.False(store.HasKey(key));
        Assert.Equal(0, store.GetInt(key));
        Assert.Equal(0f, store.GetFloat(key));
        Assert.Equal("", store.GetString(key));
    }

    private static void Write(IKeyValueStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int: store.SetInt(key, value.Int); break;
            case StoredKind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.AsString()); break;
        }
    }

    private static StoredValue Read(IKeyValueStore store, string key, StoredKind kind) => kind switch
    {
        StoredKind.Int => StoredValue.Of(store.GetInt(key)),
        StoredKind.Float => StoredValue.Of(store.GetFloat(key)),
        _ => StoredValue.Of(store.GetString(key)),
    };

    // Floats by their bits: -0 and NaN must come back as exactly what was written.
    private static (StoredKind, int, int, string) Describe(StoredValue v) =>
        (v.Kind, v.AsInt(), BitConverter.SingleToInt32Bits(v.AsFloat()), v.AsString());
}
