using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Analytics;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Services;

/// <summary>
/// Sets the analytics client up, does the first-launch work of a device (the install event, the starting
/// cash, the language panel) and reports each application start once.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const float StartingCash = 1000f;

    public static AnalyticsManager? manage;

    public int count;
    public bool isFirstActivate;
    public GameObject? langPanel;
    public Dictionary<string, object?> FirstTime = new() { ["First time"] = true };
    public Dictionary<string, object?> SecondTime = new() { ["First time"] = false };

    protected override void OnCreated()
    {
        var client = AnalyticsClient.Shared(Runtime);
        client.DiagnosticLogging = true;
        client.Initialize(ServiceConfiguration.Of(Runtime).AnalyticsKey);
        Publish(ref manage, this);

        var store = Runtime.Store;
        var install = store.GetInt(PersistentKeys.Install);
        // Saves that exist but could not be read are not a first launch: no grants in their place.
        if (install != 0 || store is IStoreHealth { SavesUnreachable: true }) return;
        client.LogEvent("AppOpen", FirstTime);
        store.SetInt(PersistentKeys.Install, install + 1);
        PersistentKeys.AddCash(store, StartingCash);
        // Through the switch, so the focus waits on the language in use.
        if (Need(langPanel).GetComponent<LanguageSwitch>() is { } choice) choice.OpenPanel();
        else langPanel!.SetActive(true);
        isFirstActivate = true;
    }

    protected override void OnFirstFrame() => GameAnalytics.Log(Runtime, "SeenMainScreen");

    protected override void OnFocusChanged(bool focus)
    {
        if (!focus)
        {
            count = 1;
            return;
        }
        if (count != 0 || isFirstActivate) return;
        GameAnalytics.Log(Runtime, "AppOpen", SecondTime);
        count++;
    }

    protected override void OnRemoved()
    {
        Interlocked.CompareExchange(ref manage, null, this);
    }

    public void LangPanelClose() => Need(langPanel).SetActive(false);

    private static GameObject Need(GameObject? go) =>
        go ?? throw new InvalidOperationException("AnalyticsManager has no language panel set in the scene.");
}
