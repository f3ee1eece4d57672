/*
 * Steps the settings card through its way out in a headless game and checks what stays on the
 * screen, what input still gets through and what a reopening in the middle does. The tests start
 * from Opened, which leaves the card at rest, and then run a few frames at a time so they can look
 * while the card is still moving. Find skips inactive objects, so a null from it means hidden;
 * what must be read after the panel hides goes through FindIncludingInactive.
 */
using Flanked.Engine.Animation;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>The settings card drops away before its panel hides, and nothing on the way out can be pressed.</summary>
public sealed class SettingsCloseTests
{
    private static HeadlessGame Opened()
    {
        var game = RunGame.Launch();
        game.Click("settingActive");
        game.RunSeconds(0.6f);
        return game;
    }

    /// <summary>
    /// Y grows downwards, so a larger value is a card further on its way out. It needs the panel
    /// showing, as Find gives null for a hidden card.
    /// </summary>
    private static float CardY(HeadlessGame game) => game.Find("SettingsCard")!.GetComponent<UiRect>()!.Y;

    private static Animator CardAnimator(HeadlessGame game) =>
        game.Runtime.Scene!.FindIncludingInactive("SettingsCard")!.GetComponent<Animator>()!;

    [Fact]
    public void The_card_animates_out_on_close_and_only_then_the_panel_hides()
    {
        using var game = Opened();
        var shown = CardY(game);

        game.Click("SettingCloseButton");
        Assert.True(game.AnimParam("SettingsCard", "close"));
        Assert.False(game.AnimParam("SettingsCard", "open"));
        var heights = new List<float>();
        // One frame at a time, so the panel is proved present on each of the eight frames and not
        // just on the last.
        for (var i = 0; i < 8; i++)
        {
            game.RunFrames(1);
            Assert.NotNull(game.Find("settingPanel"));
            heights.Add(CardY(game));
        }
        Assert.True(heights[^1] > heights[0] && heights[0] >= shown, $"the card moves down: {string.Join(", ", heights)}");
        // The screen under it is back while it drops.
        Assert.NotNull(game.Find("startAnimText"));

        // The eight frames above are part of the way out; this wait covers the rest of it.
        game.RunSeconds(0.5f);
        Assert.Null(game.Find("settingPanel"));
        Assert.Equal(Scenes.MainSceneAnimations.SettingsHiddenState, CardAnimator(game).CurrentState);
    }

    [Fact]
    public void Taps_and_keys_on_the_way_out_reach_nothing()
    {
        using var game = Opened();
        game.Tap("SettingCloseButton");
        // Counted after the closing tap, so whatever that tap logged itself is not taken for a
        // leak.
        var events = game.Events.Count;

        game.Tap("SoundToggle");
        game.Tap("SettingCloseButton");
        game.Input.Tap(Flanked.Engine.Input.Key.Escape);
        game.RunFrames(1);

        Assert.True(game.Player().game.audioT!.IsOn);
        Assert.Equal(events, game.Events.Count);
        Assert.Null(game.Runtime.Scene!.UiEvents.Focused);
        Assert.NotNull(game.Find("SettingShield"));
        game.RunSeconds(0.5f);
        Assert.Null(game.Find("settingPanel"));
        Assert.False(game.Runtime.Scene.FindIncludingInactive("SettingShield")!.ActiveSelf, "the shield goes with the way out");
    }

    [Fact]
    public void Reopening_half_way_out_brings_the_card_back_and_it_can_close_again()
    {
        using var game = Opened();
        game.Click("SettingCloseButton");
        game.RunFrames(6);
        var halfWay = CardY(game);
        Assert.True(halfWay > 0f, "the card is on its way down");

        game.Player().Settings();
        // It turns round where it stands (one frame's travel on), without snapping down to its hidden place first.
        game.RunFrames(1);
        // The margin is one frame's travel: from 300 the card may read up to just under 400 here,
        // and the frame after must read less than this one.
        var turned = CardY(game);
        Assert.True(turned < halfWay + 100f, $"the card jumped from {halfWay} to {turned}");
        game.RunFrames(1);
        Assert.True(CardY(game) < turned, "and rises from there");
        game.RunSeconds(1f);

        Assert.NotNull(game.Find("settingPanel"));
        Assert.Equal("Open", CardAnimator(game).CurrentState);
        Assert.Null(game.Find("Hero"));
        game.Tap("SettingCloseButton");
        game.RunSeconds(1f);
        Assert.Null(game.Find("settingPanel"));
        Assert.NotNull(game.Find("Hero"));
    }
}
