using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Engine.Storage;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// A player's first session, recorded headless by pointer and keys: the first-launch panel closed, a run started,
/// a fight until the hero falls, the score panel, a restart, the shop with a purchase, the settings, and a quit
/// from the pause panel. Each <see cref="Checkpoint"/> names the frame after which a screen is showing and the
/// objects that must be on it.
/// </summary>
public sealed class RecordedTour
{
    private RecordedTour(string file, IReadOnlyList<Checkpoint> checkpoints, IReadOnlyDictionary<string, string> finalSaves)
    {
        File = file;
        Checkpoints = checkpoints;
        FinalSaves = finalSaves;
    }

    public string File { get; }
    public IReadOnlyList<Checkpoint> Checkpoints { get; }

    /// <summary>Every key of the store when the recorded session quit, as text.</summary>
    public IReadOnlyDictionary<string, string> FinalSaves { get; }

    /// <summary>
    /// One screen of the tour: its label, the frame after which it shows, the objects that show it and the pixels that
    /// prove it: points of those objects' own images, on top where they are, with the colour they are painted.
    /// </summary>
    public sealed record Checkpoint(string Label, int Frame, IReadOnlyList<string> Showing, IReadOnlyList<string> Hidden, IReadOnlyList<Probe> Probes);

    public sealed record Probe(string Object, Vector2 At, Rgba Color);

    /// <summary>
    /// Where each showing object's image can be seen: a point near its left edge at mid-height (clear of centred
    /// labels and corner key caps) where its own opaque image is the topmost image drawn.
    /// </summary>
    private static List<Probe> ProbesOf(HeadlessGame game, IEnumerable<string> names)
    {
        var drawn = new List<UiElement>();
        game.Runtime.Scene!.UiEvents.CollectDrawList(drawn);
        var probes = new List<Probe>();
        foreach (var name in names)
        {
            var image = game.Find(name)?.GetComponent<UiImage>();
            if (image is not { Enabled: true } || image.Color.A != 255 || image.Icon.Length > 0) continue;
            var rect = image.ScreenRect;
            if (rect.Width < 40f || rect.Height < 30f) continue;
            var at = new Vector2(rect.X + MathF.Min(24f, rect.Width * 0.1f), rect.Center.Y);
            // Texts draw only their glyphs, which a centred label keeps clear of this point.
            var top = drawn.LastOrDefault(e => e is UiImage or UiSelectable && e.ScreenRect.Contains(at));
            if (top == image || (top is UiSelectable s && s.GameObject == image.GameObject)) probes.Add(new Probe(name, at, image.Color));
        }
        return probes;
    }

    public static RecordedTour Record(string folder)
    {
        var data = Path.Combine(folder, "tour-saves");
        // No interstitial between the screens: ad removal is bought before the session, straight into the store,
        // so the session is still a first launch.
        Directory.CreateDirectory(data);
        using (var before = SqliteKeyValueStore.Open(data, new MemoryLog()))
        {
            before.SetInt(PersistentKeys.NoAds, 1);
            before.Flush();
        }

        var file = Path.Combine(folder, "tour.flreplay");
        var checkpoints = new List<Checkpoint>();
        Dictionary<string, string> saves;
        using (var game = HeadlessGame.Record(file, dataDir: data, seed: 3))
        {
            void Mark(string label, string[] showing, string[] hidden)
            {
                foreach (var name in showing) Assert.True(game.Find(name) != null, $"{label}: '{name}' should show");
                foreach (var name in hidden) Assert.True(game.Find(name) == null, $"{label}: '{name}' should not show");
                checkpoints.Add(new Checkpoint(label, game.FramesRecorded, showing, hidden, ProbesOf(game, showing)));
            }

            game.RunFrames(30);
            Mark("first launch", ["langPanel", "LangCard", "LangPanelClose"], []);
            game.Tap("LangPanelClose");
            game.RunFrames(20);
            Mark("start screen", ["tapToPlayButton", "startAnimText", "ShopButton"], ["langPanel"]);

            game.Tap("tapToPlayButton");
            game.RunFrames(240);
            Mark("fight", ["pauseButton", "JumpButton", "Panel"], ["tapToPlayButton"]);
            // A few swings at whatever comes, then the enemies have their way until the score panel rises.
            for (var i = 0; i < 12; i++)
            {
                game.Input.Tap(Key.X);
                game.RunFrames(20);
            }
            for (var i = 0; i < 9000 && game.Find("scorePanel") == null; i += 10) game.RunFrames(10);
            game.RunFrames(90);
            Mark("score panel", ["scorePanel", "ScoreCard", "ScoreRestartButton"], ["tapToPlayButton"]);

            game.Tap("ScoreRestartButton");
            game.RunFrames(30);
            Mark("restarted", ["tapToPlayButton"], ["scorePanel"]);

            game.Tap("ShopButton");
            game.RunFrames(40);
            Mark("shop", ["ShopA1", "HpUpButton", "DamageUpButton"], ["tapToPlayButton"]);
            game.Tap("HpUpButton");
            game.RunFrames(40);
            Mark("bought", ["ShopA1", "HpUpButton", "DamageUpButton"], []);
            game.Tap("_Ok");
            game.RunFrames(30);

            game.Tap("settingActive");
            game.RunFrames(40);
            Mark("settings", ["settingPanel", "SettingsCard", "SoundToggle", "ControlsButton"], []);
            game.Tap("SettingCloseButton");
            game.RunFrames(20);

            game.Tap("tapToPlayButton");
            game.RunFrames(60);
            game.Tap("pauseButton");
            game.RunFrames(20);
            Mark("paused", ["pausePanel", "PauseCard", "QuitButton"], []);
            game.Tap("QuitButton");
            Assert.True(game.QuitRequested, "the tour ends by quitting");
            saves = ((IStoreEntries)game.Store).Entries().ToDictionary(e => e.Key, e => e.Value.ToString());
        }
        return new RecordedTour(file, checkpoints, saves);
    }
}
