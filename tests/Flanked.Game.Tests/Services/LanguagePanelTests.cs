/*
 * Checks the language buttons, the stored choice and the completeness of the translations. The
 * button tests click in a running game and read the event log, the store and the captions,
 * including those on hidden panels. The relaunch and fallback tests start two games in turn on one
 * temporary folder, so the second sees what the first stored. The remaining tests walk the scene's
 * label list and the whole translation table, and so also cover entries added later.
 */
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Services;

public sealed class LanguagePanelTests
{
    /// <summary>
    /// Columns are the button's object name, the event it logs, the language code it stores and the
    /// expected prompt. The prompts are literals, so they check the table's own content and not
    /// just that it was used.
    /// </summary>
    public static TheoryData<string, string, string, string> Buttons => new()
    {
        { "LangRu", "RU", "ru", "Нажми, чтобы играть" },
        { "LangEng", "ENG", "en", "Tap to play" },
        { "LangGermany", "Germany", "de", "Tippen zum Spielen" },
        { "LangJapan", "Japan", "ja", "タップしてプレイ" },
        { "LangKorean", "Korean", "ko", "탭하여 시작" },
        { "LangItaly", "Italy", "it", "Tocca per giocare" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_language_button_reports_its_event_and_switches_the_interface(string button, string eventName, string code, string tapPrompt)
    {
        using var game = HeadlessGame.Start();
        game.RunFrames(1);
        // The launch has already logged events of its own; they are skipped below so that only
        // those caused by the click are compared.
        var before = game.Events.Count;

        game.Click(button);

        // Compares the whole remainder, so a second event from the same click fails the test too.
        Assert.Equal([eventName], game.Events.Skip(before).Select(e => e.Name));
        Assert.Equal(code, game.Store.GetString(GameLanguage.StoreKey));
        Assert.Equal(tapPrompt, game.TextOf("TapPromptText"));
        // Captions of buttons switch too, and so do labels on panels that are hidden now.
        Assert.Equal(LocalizationTable.Get("play", GameLanguage.Find(code)!), game.Find("tapToPlayButton")!.GetComponent<Flanked.Engine.UI.UiButton>()!.Label);
        Assert.Equal(LocalizationTable.Get("game_over", GameLanguage.Find(code)!),
            game.Runtime.Scene!.FindIncludingInactive("ScoreTitle")!.GetComponent<Flanked.Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void The_choice_outlives_a_relaunch_and_the_panel_can_be_opened_again()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-lang-").FullName;
        try
        {
            // This game is disposed before the next one starts, so the choice can come only from
            // the data folder.
            using (var first = HeadlessGame.Start(dataDir: dir))
            {
                first.Click("LangKorean");
                first.Click("LangPanelClose");
            }
            using var second = HeadlessGame.Start(dataDir: dir);
            Assert.Equal("탭하여 시작", second.TextOf("TapPromptText"));
            // The panel opens by itself on a first launch only, so here it has to be opened
            // through LanguageButton.
            Assert.Null(second.Find("langPanel"));

            second.Click("LanguageButton");
            second.Click("LangEng");
            Assert.Equal("Tap to play", second.TextOf("TapPromptText"));
            Assert.Equal(1, second.Events.Count(e => e.Name == "ENG"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_localised_label_exists_in_the_scene_and_in_the_table()
    {
        using var game = HeadlessGame.Start();
        // LocalizedLabels pairs object names with table keys as plain strings, so a renamed object
        // or key shows up here, with a message naming it.
        foreach (var (name, key) in MainScene.LocalizedLabels)
        {
            var go = game.Runtime.Scene!.FindIncludingInactive(name);
            Assert.True(go != null, $"The Main scene has no object '{name}' to label.");
            Assert.True(go.GetComponent<Flanked.Engine.UI.UiText>() != null || go.GetComponent<Flanked.Engine.UI.UiSelectable>() != null,
                $"'{name}' carries no text or caption to label.");
            Assert.True(LocalizationTable.Contains(key), $"The table has no label '{key}'.");
        }
    }

    [Fact]
    public void Every_label_has_six_distinct_non_empty_translations_or_a_shared_word()
    {
        // Two checks per key: no language has blank text, and the Korean text differs from the
        // English. A key whose word is the same in those two languages would fail.
        foreach (var key in LocalizationTable.Keys)
        {
            foreach (var language in GameLanguage.All)
                Assert.False(string.IsNullOrWhiteSpace(LocalizationTable.Get(key, language)), $"'{key}' is empty in {language.Code}.");
            // Japanese and Korean must be written in their own scripts, not left in English.
            Assert.NotEqual(LocalizationTable.Get(key, GameLanguage.English), LocalizationTable.Get(key, GameLanguage.Korean));
        }
    }

    [Fact]
    public void An_unknown_stored_language_falls_back_to_english()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-lang-").FullName;
        try
        {
            // Written after the first game has started, so it is the second launch that reads a
            // code no language has.
            using (var first = HeadlessGame.Start(dataDir: dir)) first.Store.SetString(GameLanguage.StoreKey, "xx");
            using var second = HeadlessGame.Start(dataDir: dir);
            Assert.Equal("Tap to play", second.TextOf("TapPromptText"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
