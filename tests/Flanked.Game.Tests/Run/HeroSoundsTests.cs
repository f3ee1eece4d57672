/*
 * Plays short scenes in a headless game and counts how often each named sound source was played.
 * Input goes in through keys, buttons or a direct call, time is run on, and PlayCount is compared
 * with the number of events. Counts are either absolute from launch or, for the close sound,
 * relative to a count taken first. Most checks run on past the event, so a sound played twice
 * would show in the count.
 */
using Flanked.Engine.Input;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Run;

/// <summary>The hero's swing, jump, landing and shots, and a panel's closing, each play their own sound, once per event.</summary>
public sealed class HeroSoundsTests
{
    [Fact]
    public void Every_melee_swing_plays_the_swing_once()
    {
        using var game = RunGame.Launch();
        game.StartRun();

        Attack(game);
        game.RunSeconds(0.1f);
        // A press in the middle of a swing starts none, so it plays nothing.
        Attack(game);
        // The first swing has to be over before the third press, or that press would be swallowed
        // like the second. Three presses therefore give two swings.
        game.RunSeconds(0.5f);
        Attack(game);

        Assert.Equal(2, game.Source("SwingSound").PlayCount);
        Assert.Equal(SoundClips.Swing, game.Source("SwingSound").Clip);
    }

    /// <summary>
    /// Holds the key for one frame, so the game sees the press, and lets it go so the next call
    /// counts as a new press.
    /// </summary>
    private static void Attack(Flanked.Game.Testing.HeadlessGame game)
    {
        game.Input.Press(Key.X);
        game.RunFrames(1);
        game.Input.Release(Key.X);
    }

    [Fact]
    public void A_jump_plays_the_spring_as_it_leaves_and_the_landing_as_it_comes_down()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var jump = game.Source("JumpSound");
        var land = game.Source("LandSound");

        game.Click("JumpButton");
        game.RunFrames(1);
        Assert.Equal(1, jump.PlayCount);
        Assert.Equal(0, land.PlayCount);

        // The hero still stands on the ground just after the click, so the test first waits for
        // him to leave it and only then for the landing.
        Assert.True(game.RunUntil(() => !game.Player().CheckGround()));
        Assert.True(game.RunUntil(() => land.PlayCount > 0));
        // Half a second on the ground gives a repeated landing sound time to show up in the
        // counts.
        game.RunSeconds(0.5f);

        Assert.Equal(1, jump.PlayCount);
        Assert.Equal(1, land.PlayCount);
    }

    [Fact]
    public void A_jump_before_the_run_starts_plays_nothing()
    {
        using var game = RunGame.Launch();

        // Calls Jump directly, past the button, so the refusal has to come from the player's own
        // state before the run.
        game.Player().Jump();
        game.RunSeconds(0.5f);

        Assert.Equal(0, game.Source("JumpSound").PlayCount);
        Assert.Equal(0, game.Source("LandSound").PlayCount);
    }

    [Fact]
    public void Events_that_used_to_share_a_sound_each_have_their_own()
    {
        using var game = RunGame.Launch();
        string[] sources = ["ScoreAnimSound", "LevelUpSound", "rewardSnd", "BuyFailedSound", "LeftHitSound", "SwingSound", "JumpSound", "LandSound", "ShotSound1", SceneObjectNames.Close, SceneObjectNames.Open];

        var clips = sources.Select(s => game.Source(s).Clip).ToList();

        // Equal counts mean no two sources share a clip; a clip used twice would make the distinct
        // count smaller.
        Assert.Equal(sources.Length, clips.Distinct().Count());
        Assert.All(clips, clip => Assert.Contains(clip, SoundClips.Effects));
    }

    [Fact]
    public void Holding_fire_plays_a_shot_for_every_round_fired_and_none_once_the_magazine_is_empty()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var gun = Armed(game, "LR-500");
        var fired = 0;
        gun.Fired += _ => fired++;

        game.Input.Press(Key.X);
        // Longer than the magazine lasts: the empty gun's frames must stay silent.
        game.RunSeconds(4.5f);
        game.Input.Release(Key.X);
        game.RunSeconds(0.5f);

        var (first, second) = (game.Source("ShotSound1"), game.Source("ShotSound2"));
        Assert.Equal(gun.Params.MagazineCapacity, fired);
        Assert.Equal(fired, first.PlayCount + second.PlayCount);
        // The two sources take turns starting with the first, so it is level after an even number
        // of shots and one ahead after an odd number.
        Assert.InRange(first.PlayCount - second.PlayCount, 0, 1);
        Assert.Equal(SoundClips.Shot, first.Clip);
        Assert.Contains(SoundClips.Shot, game.Runtime.Audio.PlayedClips);
    }

    [Fact]
    public void Shots_closer_than_the_gap_are_thinned_so_sounds_never_pile_up()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var gun = Armed(game, "LR-500");
        // An interval of 0.01 s is shorter than a 1/60 s frame, so the gun fires far faster than
        // the gap lets sounds through, and 1000 rounds outlast the two seconds.
        gun.Equip(gun.Params with { FireInterval = 0.01f, MagazineCapacity = 1000 });
        var fired = 0;
        gun.Fired += _ => fired++;

        game.Input.Press(Key.X);
        game.RunSeconds(2f);
        game.Input.Release(Key.X);

        var sounded = game.Source("ShotSound1").PlayCount + game.Source("ShotSound2").PlayCount;
        // Guards the next check: with few shots fired, a low sound count would say nothing about
        // thinning.
        Assert.True(fired >= 100, $"{fired} shots");
        // Sounds can come no closer than MinShotGap, plus one for the shot at the very start. The
        // lower bound allows each gap to stretch by 0.02 s, a little over a frame, because a shot
        // can only sound on a frame.
        Assert.InRange(sounded, 2f / (HeroSounds.MinShotGap + 0.02f), 2f / HeroSounds.MinShotGap + 1f);
    }

    [Fact]
    public void Closing_the_settings_plays_the_close_sound_once()
    {
        using var game = RunGame.Launch();
        var close = game.Source(SceneObjectNames.Close);
        // The first launch's language panel has closed with it already.
        var launched = close.PlayCount;
        game.Click("settingActive");
        // Gives the panel time to open, and shows that opening it leaves the close count alone.
        game.RunSeconds(0.6f);
        Assert.Equal(launched, close.PlayCount);

        game.Click("SettingCloseButton");
        // A second press on the way out does nothing, so it sounds nothing.
        game.Click("SettingCloseButton");
        game.RunSeconds(1f);

        Assert.Equal(launched + 1, close.PlayCount);
        Assert.Equal(SoundClips.Close, close.Clip);
    }

    /// <summary>Opens a panel by its buttons, then presses its own Close once.</summary>
    public static TheoryData<string, string[], string> PanelCloses() => new()
    {
        { "shop", ["ShopButton"], "_Ok" },
        { "controls", ["settingActive", "ControlsButton"], "ControlsCloseButton" },
        { "cash packs", ["ShopButton", "BuyCoinsButton"], "EnoughMoneyClose" },
        { "language", ["LanguageButton"], "LangPanelClose" },
    };

    [Theory]
    [MemberData(nameof(PanelCloses))]
    public void A_panels_own_close_button_plays_the_close_sound_once(string panel, string[] openers, string closeButton)
    {
        using var game = RunGame.Launch();
        var close = game.Source(SceneObjectNames.Close);
        var launched = close.PlayCount;
        foreach (var opener in openers)
        {
            // Each panel needs its time to slide in before the next opener, or its own Close, can
            // be clicked.
            game.Click(opener);
            game.RunSeconds(0.6f);
        }
        Assert.Equal(launched, close.PlayCount);

        game.Click(closeButton);
        game.RunSeconds(0.5f);

        Assert.True(game.Find(closeButton) == null, $"the {panel} stayed open");
        Assert.Equal(launched + 1, close.PlayCount);
    }

    /// <summary>
    /// Puts the named gun in the hero's two-handed layer and runs a frame so the game takes it up,
    /// then returns the firearm now current. Callers subscribe to Fired or equip new parameters
    /// only after this, so they act on the gun in use.
    /// </summary>
    private static Firearm Armed(Flanked.Game.Testing.HeadlessGame game, string name)
    {
        game.Hero().GetComponent<CharacterRig>()!.SetItem(RigLayer.Firearm2H, name);
        game.RunFrames(1);
        return game.Current<Firearm>();
    }
}
