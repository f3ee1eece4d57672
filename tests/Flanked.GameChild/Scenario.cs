/*
 * Plays seeded wallet operations against the headless game, each announced in the journal before
 * the game can pay and completed once the wallet shows the expected balance. Settle has to run
 * before the first Next, because it starts the journal or closes an operation that was cut off.
 * Next picks a shop operation or starts a run; while a run is on, a call makes one kill instead,
 * until KillsPerRun ends it. _inShop and _inRun mirror the screen the game is on, so code that
 * reloads the scene must reset them.
 */
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Store;

namespace Flanked.GameChild;

/// <summary>The operations the crash-safety test interrupts: cash packs and daily rewards in the shop, kills in a run.</summary>
public sealed class Scenario(HeadlessGame game, int seed, Action<string> report)
{
    /// <summary>
    /// Has to equal what the Pack5000 button pays, because Finish waits for that exact balance.
    /// </summary>
    private const double Pack = 5000;
    private const int KillsPerRun = 4;
    private const int MaxFrames = 900;

    private readonly Random _random = new(seed);
    private readonly Journal _journal = new(game.Store);
    private bool _inShop;
    private bool _inRun;
    private int _killsThisRun;
    /// <summary>
    /// Belongs to the probe object of the current run's scene, so StartRun makes a new one after
    /// its reload.
    /// </summary>
    private Collider? _plasma;

    /// <summary>Starts the journal on a first launch; after a kill, folds whatever the cut operation paid into the done sum.</summary>
    public void Settle()
    {
        game.RunFrames(2);
        if (!_journal.Started)
        {
            _journal.Start(Wallet.Balance(game.Store));
            game.RunFrames(1);
            return;
        }
        // Entry 0 is base plus done with no pending amount, the balance before the cut operation.
        var settled = Journal.AllowedWallets(game.Store)[0];
        var wallet = Wallet.Balance(game.Store);
        if (!Journal.AllowedWallets(game.Store).Contains(wallet))
            throw new InvalidOperationException($"the wallet {wallet} is none of {string.Join(", ", Journal.AllowedWallets(game.Store))}");
        // With base 100, done 5000 and pending "5000", a wallet of 10100 adds 5000 to done. A
        // wallet still at 5100 adds 0, which only clears the pending text and counts the
        // operation.
        if (game.Store.GetString(Journal.PendingKey).Length > 0) _journal.Complete((double)wallet - settled);
        // The daily reward's clock went back to its start with the process; move it past the last claim.
        var lastClaim = new DateTime((long)PersistentKeys.GetLastOpen(game.Store), DateTimeKind.Local);
        if (lastClaim > game.Clock.Now) game.Clock.Set(lastClaim);
        game.RunFrames(1);
    }

    public void Next()
    {
        if (_inRun)
        {
            Kill();
            return;
        }
        // Draws 0 to 3, so a run and a daily claim each come up one time in four and a pack two in
        // four.
        switch (_random.Next(4))
        {
            case 0: StartRun(); break;
            case 1: ClaimDaily(); break;
            default: BuyPack(); break;
        }
    }

    private void BuyPack()
    {
        OpenCashPacks();
        // Announced before the clicks, since a kill right after the payment must find the amount
        // already pending.
        _journal.Begin([Pack]);
        game.Click("Pack5000");
        game.Click(SandboxStore.BuyButtonName);
        Finish("pack", Pack);
    }

    private void ClaimDaily()
    {
        OpenCashPacks();
        game.Clock.Advance(TimeSpan.FromDays(1.1));
        game.RunFrames(1);
        // A claim may pay in several steps: steps of 100 and 200 are journalled as "100,300", and
        // Finish waits for the full 300.
        var steps = Daily.PaymentSteps.Select(s => (double)s).ToArray();
        _journal.Begin(steps);
        (Daily.manage ?? throw new InvalidOperationException("no daily reward")).Click();
        Finish("daily", steps.Sum());
    }

    private void StartRun()
    {
        game.Runtime.RequestReload();
        game.RunFrames(2);
        _inShop = false;
        game.Input.Tap(Key.Space);
        game.RunFrames(1);
        (CharacterPlayer.manage ?? throw new InvalidOperationException("no hero")).Health = 1e9f;
        // Kill passes this collider to DeliverContact by hand, so the object stays inactive and
        // only lends its tag and collider.
        var probe = game.Runtime.Scene!.Create("CrashProbe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        _plasma = probe.AddComponent<BoxCollider3D>();
        if (!RunUntil(() => EnemyLeft.manage is { isDetected: true })) throw new InvalidOperationException("the left enemy never reached the hero");
        _inRun = true;
        _killsThisRun = 0;
        report("run");
    }

    private void Kill()
    {
        var enemy = EnemyLeft.manage ?? throw new InvalidOperationException("no left enemy");
        // Read before the contact, because the bonus to announce is looked up by the kill count as
        // it stands now; a missing right enemy counts as 0.
        var before = enemy.fragL + (EnemyRight.manage?.fragR ?? 0f);
        var bonus = (double)(DifficultyTable.Find(before)?.For(rightSide: false).CashBonus ?? 0f);
        _journal.Begin([bonus]);
        game.Runtime.Scene!.DeliverContact(enemy.coll!, _plasma!, ContactPhase.Begin);
        // A changed EnemyLeft.manage marks the successor, which the next Kill takes as its target.
        if (!RunUntil(() => EnemyLeft.manage != enemy)) throw new InvalidOperationException("no successor came");
        Finish("kill", bonus);
        if (++_killsThisRun == KillsPerRun) EndRun();
    }

    private void EndRun()
    {
        game.Runtime.RequestReload();
        game.RunFrames(2);
        _inRun = false;
        _inShop = false;
    }

    private void OpenCashPacks()
    {
        if (_inShop) return;
        game.Click("ShopButton");
        game.RunFrames(1);
        game.Click("BuyCoinsButton");
        game.RunFrames(1);
        _inShop = true;
    }

    private void Finish(string kind, double total)
    {
        // Uses the settled sum from before Complete, so base 100, done 5000 and total 5000 give
        // 10100. The cast to float matches the wallet's type for the exact comparison.
        var target = (float)((double)Journal.AllowedWallets(game.Store)[0] + total);
        if (!RunUntil(() => Wallet.Balance(game.Store) == target))
            throw new InvalidOperationException($"{kind}: the wallet shows {Wallet.Balance(game.Store)}, not {target}");
        _journal.Complete(total);
        game.RunFrames(1);
        report($"{kind} {total} wallet {target}");
    }

    private bool RunUntil(Func<bool> done)
    {
        // Tests before each frame, so a condition that already holds costs none; the check after
        // the loop covers the last frame.
        for (var i = 0; i < MaxFrames; i++)
        {
            if (done()) return true;
            game.RunFrames(1);
        }
        return done();
    }
}
