/*
 * Pins the table of persistent keys and the helpers that read and write through them. Key names
 * are unique and matched by exact case, the equipment keys hold integers, and a daily stamp or a
 * switch write outside its accepted form is turned away. Tests that touch storage build their own
 * MemoryKeyValueStore, so no value leaks between them.
 */
using Flanked.Engine.Storage;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

public sealed class PersistentKeysTests
{
    [Fact]
    public void Every_key_has_one_entry_and_one_type()
    {
        var names = PersistentKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(33, names.Count);
        Assert.Equal(20, PersistentKeys.EquipmentKeys.Count);
        Assert.All(PersistentKeys.EquipmentKeys, k => Assert.Equal(StoredKind.Int, PersistentKeys.Find(k)!.Value.Kind));
    }

    [Fact]
    public void A_key_in_another_case_is_another_key()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Head", 1);
        Assert.False(PersistentKeys.IsBought(store, PersistentKeys.Head));
        Assert.Null(PersistentKeys.Find("Head"));
    }

    /// <summary>
    /// The last value that fits is 18446744073709551615; one more overflows and reads as 0 instead
    /// of wrapping or throwing, as do a sign, a leading space and trailing letters.
    /// </summary>
    [Theory]
    [InlineData("", 0UL)]
    [InlineData("638000000000000000", 638000000000000000UL)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    [InlineData("18446744073709551616", 0UL)]
    [InlineData("-5", 0UL)]
    [InlineData(" 12", 0UL)]
    [InlineData("12abc", 0UL)]
    public void A_daily_stamp_that_is_not_an_unsigned_number_reads_as_no_claim(string stored, ulong ticks)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PersistentKeys.LastOpen, stored);
        Assert.Equal(ticks, PersistentKeys.GetLastOpen(store));
    }

    [Theory]
    [InlineData(PersistentKeys.Cash)]
    [InlineData("sound")]
    public void Only_the_three_switches_take_switch_writes(string key)
    {
        var store = new MemoryKeyValueStore();
        var error = Assert.Throws<ArgumentException>(() => PersistentKeys.SetSwitch(store, key, on: true));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        // The refusal must come before any write, or the key would exist now.
        Assert.False(store.HasKey(key));
    }
}
