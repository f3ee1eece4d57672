using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.GameChild;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// The game, buying cash packs, claiming daily rewards and killing enemies in a process of its own, is
/// killed with SIGKILL at random moments, fifty times over the same data folder. After each kill the store
/// must open as it is (nothing moved aside), the wallet must be what the completed operations paid up to
/// the last flushed frame (the scenario's journal is flushed in the same transactions as the game's
/// writes), and every key of the game must hold its own type.
/// </summary>
public sealed class CrashSafetyTests : IDisposable
{
    private const int Kills = 50;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("flanked-crash-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public async Task Killing_the_game_at_random_moments_loses_at_most_the_last_frame()
    {
        var random = new Random(8);
        var operations = 0;
        for (var run = 0; run < Kills; run++)
        {
            string output;
            using (var child = new ChildGame(_dataDir, seed: run))
            {
                await child.WaitUntilPlaying(TimeSpan.FromSeconds(60));
                await Task.Delay(random.Next(0, 400));
                await child.Kill();
                output = child.Output;
            }

            var log = new MemoryLog();
            using (var store = SqliteKeyValueStore.Open(_dataDir, log))
            {
                Assert.True(store.IsPersistent, $"run {run}: the store did not open\n{output}");
                Assert.Empty(log.Lines);
                var wallet = Wallet.Balance(store);
                var allowed = Journal.AllowedWallets(store);
                Assert.True(allowed.Contains(wallet), $"run {run}: the wallet holds {wallet}, the journal allows {string.Join(", ", allowed)}\n{output}");
                Assert.True(store.GetInt(Journal.OperationsKey) >= operations, $"run {run}: completed operations went back");
                operations = store.GetInt(Journal.OperationsKey);
            }
            Assert.True(StoreKinds.AssertKeysHoldTheirTypes(_dataDir) > 5, $"run {run}: hardly any of the game's keys were written");
        }
        Assert.True(operations >= Kills, $"only {operations} operations completed over {Kills} runs");
    }
}
