using System.Globalization;
using Flanked.Engine.Storage;

namespace Flanked.GameChild;

/// <summary>
/// What the scenario has done to the wallet, kept in the game's own store so it is flushed in the same
/// transactions as the game's writes. Before an operation starts, the amounts the wallet may show while it
/// runs are written as pending; once it completed, its total moves into the done sum and pending is cleared.
/// So in every flushed state the wallet is the base plus the done sum plus none or one of the pending amounts.
/// </summary>
public sealed class Journal(IKeyValueStore store)
{
    public const string BaseKey = "crash.base";
    public const string DoneKey = "crash.done";
    public const string PendingKey = "crash.pending";
    public const string OperationsKey = "crash.operations";

    public bool Started => store.HasKey(BaseKey);

    public double Done => store.GetFloat(DoneKey);

    public int Operations => store.GetInt(OperationsKey);

    public void Start(float wallet)
    {
        store.SetFloat(BaseKey, wallet);
        store.SetFloat(DoneKey, 0f);
        store.SetString(PendingKey, "");
    }

    /// <summary>Announces an operation whose wallet changes run through <paramref name="steps"/> (each added to the one before).</summary>
    public void Begin(IReadOnlyList<double> steps)
    {
        var sums = new List<string>();
        var sum = 0.0;
        foreach (var step in steps)
        {
            sum += step;
            sums.Add(sum.ToString("R", CultureInfo.InvariantCulture));
        }
        store.SetString(PendingKey, string.Join(",", sums));
    }

    public void Complete(double total)
    {
        store.SetFloat(DoneKey, (float)(Done + total));
        store.SetInt(OperationsKey, Operations + 1);
        store.SetString(PendingKey, "");
    }

    /// <summary>The wallet balances a flushed state may hold: base plus done, plus each pending sum.</summary>
    public static IReadOnlyList<float> AllowedWallets(IKeyValueStore store)
    {
        var settled = (double)store.GetFloat(BaseKey) + store.GetFloat(DoneKey);
        var allowed = new List<float> { (float)settled };
        foreach (var part in store.GetString(PendingKey).Split(',', StringSplitOptions.RemoveEmptyEntries))
            allowed.Add((float)(settled + double.Parse(part, CultureInfo.InvariantCulture)));
        return allowed;
    }
}
