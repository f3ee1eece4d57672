using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.StoreChild;

/// <summary>
/// Writes one counter under every key of a store and flushes, over and over, until killed.
/// Usage: Flanked.StoreChild &lt;data folder&gt; &lt;int keys&gt;. Besides the int keys k0..kN-1 it keeps
/// the counter as a float under "f" and as text under "t", so every kind is in each transaction.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var keyCount) || keyCount < 1)
        {
            Console.Error.WriteLine("usage: Flanked.StoreChild <data folder> <int keys>");
            return 64;
        }

        var log = new MemoryLog(Console.Error.WriteLine);
        using var store = SqliteKeyValueStore.Open(args[0], log);
        if (!store.IsPersistent) return 2;

        var keys = Enumerable.Range(0, keyCount).Select(i => "k" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var counter = store.GetInt(keys[0]);
        Console.Out.WriteLine("started at " + counter.ToString(CultureInfo.InvariantCulture));
        while (store.IsPersistent)
        {
            counter++;
            foreach (var key in keys) store.SetInt(key, counter);
            store.SetFloat("f", counter);
            store.SetString("t", counter.ToString(CultureInfo.InvariantCulture));
            store.Flush();
        }
        return 1;
    }
}
