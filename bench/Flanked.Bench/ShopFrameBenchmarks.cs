using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>The shop over the start screen: a frame with it open while the daily reward counts down, and a cash-pack purchase from press to credit.</summary>
[MemoryDiagnoser]
public class ShopFrameBenchmarks
{
    private EngineRuntime _shop = null!;
    private EngineRuntime _store = null!;

    private static EngineRuntime OpenShop()
    {
        var runtime = new EngineRuntime(GameCatalog.Create(), new ScriptedInput(), new MemoryKeyValueStore(), new SystemClock(), new MemoryLog());
        runtime.SetService(new AnalyticsRecorder());
        runtime.LoadNow(SceneNames.Main);
        runtime.RunFrame(1f / 60);
        CharacterPlayer.manage!.Shop();
        Flanked.Game.Economy.Daily.manage!.Click();
        for (var i = 0; i < 120; i++) runtime.RunFrame(1f / 60);
        return runtime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _shop = OpenShop();
        _store = OpenShop();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _shop.Dispose();
        _store.Dispose();
    }

    /// <summary>Twenty price labels, two cash labels, twenty buy buttons, the pickers and the countdown, all steady.</summary>
    [Benchmark]
    public void ShopOpenFrame() => _shop.RunFrame(1f / 60);

    /// <summary>The store's dialog opens, Buy is pressed, the answer reaches the handler in the next frame.</summary>
    [Benchmark]
    public void CashPackPurchase()
    {
        var scene = _store.Scene!;
        scene.FindIncludingInactive("Pack5000")?.GetComponent<Flanked.Kits.Store.PurchaseButton>()?.Buy();
        scene.FindComponent<Flanked.Kits.Store.SandboxStore>()!.Confirm();
        _store.RunFrame(1f / 60);
    }
}
