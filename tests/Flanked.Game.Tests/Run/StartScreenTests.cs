/*
 * Checks what a player meets before the run starts: which objects show, that the hero waits still
 * and unarmed, which background and track a seed picks, and how stored values change the scene.
 * Tests of stored values launch a game, write to its store, request a reload and run two frames,
 * so that the new scene starts from those values. The class joins the SceneStatics collection
 * because scene state such as CharacterPlayer.manage is static and shared between launches.
 */
using Flanked.Engine.Rendering;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

[Collection(SceneStatics.Name)]
public sealed class StartScreenTests
{
    /// <summary>
    /// Each row pairs an object's name with whether Find must return it right after launch; a
    /// hidden object counts as not found.
    /// </summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "tapToPlayButton", true },
        { "startAnimText", true },
        { "settingActive", true },
        { "pauseActive", false },
        { "pausePanel", false },
        { "settingPanel", false },
        { "scorePanel", false },
        { "rayActive", false },
        { "textPoint", false },
        { "textTopPoint", false },
        { "textPointLabel", false },
        { "textTopPointLabel", false },
        { "ShopA1", false },
        { "EnoughMoney", false },
        { "_Ok", false },
        { "RUsure", false },
        { "bloodActive", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void First_frame_arranges_the_start_screen(string objectName, bool shown)
    {
        using var game = RunGame.Launch();
        Assert.Equal(shown, game.Find(objectName) != null);
    }

    [Fact]
    public void Waiting_state_holds_the_hero_still_and_disarmed()
    {
        using var game = RunGame.Launch();
        var start = game.HeroPosition();
        game.RunSeconds(1f);

        var player = game.Player();
        Assert.False(player.tapToPlay);
        Assert.True(game.HeroBody().IsKinematic);
        // Compared without tolerance, so the slightest fall or drift during the second fails.
        Assert.Equal(start, game.HeroPosition());
        Assert.False(game.Weapons().Enabled);
        Assert.False(game.Flip().Enabled);
        Assert.False(game.Rig("Ready"));
        // The run-start sequence waits for the tap.
        Assert.False(game.AnimParam("Panel", "Open"));
        Assert.Null(game.Find("pauseActive"));
        Assert.Equal(1f, game.TimeScale);
        // The static reference must point at this game's player, not at one left by an earlier
        // launch.
        Assert.Same(player, CharacterPlayer.manage);
    }

    /// <summary>
    /// The gathered sets must be complete, so the test relies on seeds 1 to 40 reaching every
    /// background and both tracks. A change in how random numbers are drawn can therefore break it.
    /// </summary>
    [Fact]
    public void Seeds_pick_every_background_and_only_the_first_two_tracks()
    {
        var backgrounds = new HashSet<int>();
        var tracks = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            using var game = RunGame.Launch(seed);
            // Exactly one background may have its sprite enabled. Inactive objects are included in
            // the search so that a switched-off background is still found and can be judged.
            var shown = Enumerable.Range(1, 5)
                .Where(i => game.Runtime.Scene!.FindIncludingInactive($"Background{i}")!.GetComponent<SpriteShape>()!.Enabled)
                .ToList();
            Assert.Single(shown);
            backgrounds.Add(shown[0]);

            // Track3 is examined too, which is what lets the last assertion show that it is not
            // picked.
            var started = Enumerable.Range(1, 3).Where(i => game.Source($"Track{i}").PlayCount > 0).ToList();
            Assert.Single(started);
            tracks.Add(started[0]);
        }
        Assert.Equal([1, 2, 3, 4, 5], backgrounds.Order());
        Assert.Equal([1, 2], tracks.Order());
    }

    /// <summary>
    /// The stored value must equal 1 to hide the button; 2 is not zero and still shows it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_a_stored_one_hides_the_remove_ads_button_and_the_shop_button_closes_the_gap(int noAds, bool shown)
    {
        using var game = RunGame.Launch();
        game.Store.SetInt(PersistentKeys.NoAds, noAds);
        game.Runtime.RequestReload();
        game.RunFrames(2);
        Assert.Equal(shown, game.Find("NoAds") != null);

        // The row stays centred on the screen, whichever of its buttons show.
        var shop = RectOf(game, "ShopButton");
        var left = shop.X;
        // With the ads button hidden, the shop button is also the last in the row. Centred means
        // that the free space on the left equals that on the right, to one decimal.
        var right = shown ? RectOf(game, "NoAds").Right : shop.Right;
        Assert.Equal(game.Runtime.ScreenWidth - right, left, 1);
    }

    /// <summary>
    /// Throws when the named object is hidden, so the caller asks for NoAds only when it is shown.
    /// </summary>
    private static Flanked.Engine.RectF RectOf(Flanked.Game.Testing.HeadlessGame game, string name) =>
        game.Find(name)!.GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;

    [Fact]
    public void Tap_to_play_is_a_breathing_prompt_with_no_button_body()
    {
        using var game = RunGame.Launch();
        var prompt = game.Find("TapPrompt")!;
        Assert.All(prompt.GetComponentsInChildren<Flanked.Engine.UI.UiImage>(), image => Assert.False(image.IsActiveAndEnabled, image.Name));
        Assert.Empty(prompt.GetComponentsInChildren<Flanked.Engine.UI.UiSelectable>());

        var words = game.Find("TapPromptText")!.GetComponent<Flanked.Engine.UI.UiText>()!;
        var alphas = new HashSet<byte>();
        for (var i = 0; i < 90; i++)
        {
            game.RunFrames(1);
            alphas.Add(words.Color.A);
        }
        // The 90 sampled frames must contain both a low and a full peak of the fade, so a much
        // slower fade would need more frames.
        Assert.True(alphas.Min() < 180 && alphas.Max() == 255, "the words fade and come back");
    }

    /// <summary>
    /// A stored 1 gives 100 + 150 = 250. A stored 2 adds nothing, so just the value 1 counts as
    /// owned.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 250f)]
    [InlineData(2, 100f)]
    public void An_owned_shield_adds_its_health_to_the_scene_start(int shield, float health)
    {
        using var game = RunGame.Launch();
        game.Store.SetInt(PersistentKeys.Shield, shield);
        game.Runtime.RequestReload();
        game.RunFrames(2);
        Assert.Equal(health, game.Player().Health);
    }

    [Fact]
    public void The_best_score_is_read_from_the_store_on_the_first_frame()
    {
        using var game = RunGame.Launch();
        game.Store.SetInt(PersistentKeys.TopSave, 12);
        game.Runtime.RequestReload();
        game.RunFrames(2);
        Assert.Equal(12, game.Player().saveManager.top);
        Assert.Equal("12", game.TextOf("StartBestValue"));
    }
}
