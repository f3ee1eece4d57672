/*
 * Checks that the controls panel follows the language picked on the language panel. For each row
 * the test clicks a language button, goes through the settings to the controls panel, and compares
 * its texts with LocalizationTable. It ends by clicking the jump row, to read the text shown while
 * a row waits for input.
 */
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Services;

/// <summary>The controls panel in each language: its title, hint, action names, buttons and the waiting row.</summary>
public sealed class ControlsLanguageTests
{
    /// <summary>
    /// Titles are written out here instead of being read from the table, so a wrong table entry for
    /// the title fails too.
    /// </summary>
    public static TheoryData<string, string, string> Languages => new()
    {
        { "LangRu", "ru", "УПРАВЛЕНИЕ" },
        { "LangEng", "en", "CONTROLS" },
        { "LangGermany", "de", "STEUERUNG" },
        { "LangJapan", "ja", "操作設定" },
        { "LangKorean", "ko", "조작 설정" },
        { "LangItaly", "it", "COMANDI" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_controls_panel_speaks_the_chosen_language(string button, string code, string title)
    {
        using var game = HeadlessGame.Start();
        game.RunFrames(1);
        game.Click(button);
        game.Click("LangPanelClose");
        game.Click("settingActive");
        game.RunSeconds(0.6f);
        game.Click("ControlsButton");
        game.RunFrames(1);
        var language = GameLanguage.Find(code)!;

        Assert.Equal(title, game.TextOf("ControlsTitle"));
        Assert.Equal(LocalizationTable.Get("controls_hint", language), game.TextOf("ControlsHint"));
        // Walks ControlTable.Actions, so an action added there also needs its label key and a
        // scene object named ControlLabel plus the action.
        foreach (var action in ControlTable.Actions)
            Assert.Equal(LocalizationTable.Get(ControlBindings.LabelKey(action), language), game.TextOf("ControlLabel" + action));
        Assert.Equal(LocalizationTable.Get("controls_defaults", language), Caption(game, "ControlsResetButton"));
        Assert.Equal(LocalizationTable.Get("close", language), Caption(game, "ControlsCloseButton"));
        Assert.Equal(LocalizationTable.Get("controls_button", language), Caption(game, "ControlsButton"));
        // Only the end of the caption is compared, since the row shows other text before the
        // stick's wording.
        Assert.EndsWith(LocalizationTable.Get("controls_stick", language), Caption(game, "ControlRowMoveLeft"), StringComparison.Ordinal);

        game.Click("ControlRowJump");
        Assert.Equal(LocalizationTable.Get("controls_listening", language), Caption(game, "ControlRowJump"));
    }

    /// <summary>
    /// Reads the caption even when the object is inactive; a missing name or an object without a
    /// UiSelectable ends the test with an exception.
    /// </summary>
    private static string Caption(HeadlessGame game, string name) =>
        game.Runtime.Scene!.FindIncludingInactive(name)!.GetComponent<UiSelectable>()!.Label;
}
