/*
 * Lowers an enemy's or the hero's health directly and looks at what the picture does two frames
 * later: colours, the figure's local position and the camera's view offset. Resting values are
 * read before the hit, since during a flash they no longer hold. The later tests check that the
 * shake setting survives a relaunch, and that an enemy copied from a flashing one starts with
 * clean colours and the resting place.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Run;

/// <summary>Hits flash the figure, shove an enemy's figure (never its body) and shake the view, unless shaking is off.</summary>
public sealed class HitFeedbackTests
{
    private static Camera MainCamera(HeadlessGame game) => Camera.Main(game.Runtime.Scene!)!;

    /// <summary>
    /// The flash sits on a child of the enemy, and inactive children are searched too, so it is
    /// found even while hidden.
    /// </summary>
    private static HitFlash FlashOf(EnemyActor enemy) => enemy.GameObject.GetComponentInChildren<HitFlash>(includeInactive: true)!;

    [Fact]
    public void A_hit_enemy_flashes_is_shoved_and_shakes_the_view_then_everything_settles()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var enemy = game.Left();
        var flash = FlashOf(enemy);
        var figure = flash.Transform;
        // The shove moves the figure's local position under the enemy, so rest and body are kept
        // apart: one must move and come back, the other must hold its height.
        var rest = figure.LocalPosition;
        var body = enemy.Transform.Position;
        var chest = flash.GameObject.GetComponentsInChildren<Figure3D>(includeInactive: true)[0];
        var colour = chest.Color;

        enemy.healths -= 10f;
        game.RunFrames(2);

        Assert.NotEqual(colour, chest.Color);
        Assert.NotEqual(rest, figure.LocalPosition);
        Assert.NotEqual(Vector3.Zero, MainCamera(game).ViewOffset);

        game.RunSeconds(1f);
        Assert.Equal(colour, chest.Color);
        Assert.True(Vector3.Distance(rest, figure.LocalPosition) < 1e-4f, $"the figure settles back at {rest}, not {figure.LocalPosition}");
        Assert.Equal(Vector3.Zero, MainCamera(game).ViewOffset);
        // Only the height is compared, because the enemy may walk sideways during the second that
        // passed.
        Assert.Equal(body.Y, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void With_shaking_switched_off_hits_still_flash_but_the_view_stays_still_across_a_relaunch()
    {
        // Both launches share this folder, which is how the setting gets from the first game to
        // the second.
        var folder = Directory.CreateTempSubdirectory("flanked-shake-").FullName;
        try
        {
            // The block closes the first game before the second opens the same folder.
            using (var game = RunGame.Launch(dataDir: folder))
            {
                game.Click("settingActive");
                game.SetToggle("ShakeToggle", false);
                // The stored value runs opposite to the toggle: switched off is saved as 1.
                Assert.Equal(1, game.Store.GetInt(CameraShake.ScreenShakeKey));
            }

            using var again = RunGame.Launch(dataDir: folder);
            again.Click("settingActive");
            Assert.False(again.Find("ShakeToggle")!.GetComponent<Flanked.Engine.UI.UiToggle>()!.IsOn);
            again.Click("SettingCloseButton");
            again.StartRun();
            var enemy = again.Left();
            enemy.healths -= 10f;
            again.Player().Health -= 10f;
            again.RunFrames(2);

            Assert.True(FlashOf(enemy).Flash > 0f);
            Assert.Equal(Vector3.Zero, MainCamera(again).ViewOffset);
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_hurt_hero_flashes_red_without_being_moved_by_it()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var hero = game.Hero().GetComponent<HitFlash>()!;
        // Picks a nearly white sprite. On a darker or already red one the drop in green that marks
        // the flash would be hard to see.
        var sprite = game.Hero().GetComponentsInChildren<SpriteShape>(includeInactive: true).First(s => s.Color.R > 200 && s.Color.G > 200);
        var white = sprite.Color;
        var place = game.HeroPosition();

        game.Player().Health -= 20f;
        game.RunFrames(2);

        Assert.True(sprite.Color.G < white.G, "the hero's sprites turn toward red");
        Assert.True(hero.Flash > 0f);
        Assert.Equal(place.X, game.HeroPosition().X, 3);
        Assert.NotEqual(Vector3.Zero, MainCamera(game).ViewOffset);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Successors_made_while_the_dead_one_flashes_keep_the_figures_own_colours_and_place(bool right)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.RunFrames(2);
        var first = game.Side(right);
        var flash = FlashOf(first);
        // Read before the first kill, so the eleventh enemy is compared with colours no flash has
        // touched.
        var colours = ColoursOf(first);
        var rest = flash.Transform.LocalPosition;

        // Ten kills in a row, each successor copied while its predecessor's flash still runs.
        for (var kill = 0; kill < 10; kill++)
        {
            // Fetched anew each round, because the side's enemy is a different actor after every
            // kill. An error copied into one successor would carry on into the next, and ten
            // rounds let it add up.
            var dead = game.Side(right);
            dead._enemy.differentTime = 0.02f;
            Enemies.EnemyGame.Kill(game, dead);
            Assert.True(Enemies.EnemyGame.RunUntilSuccessor(game, dead), "a successor comes");
        }

        var eleventh = game.Side(right);
        // Makes sure the checks below look at a successor and not at the first enemy again.
        Assert.NotSame(first, eleventh);
        Assert.Equal(0f, FlashOf(eleventh).Flash);
        Assert.Equal(colours, ColoursOf(eleventh));
        Assert.True(Vector3.Distance(rest, FlashOf(eleventh).Transform.LocalPosition) < 1e-4f, "the copy stands where the figure rests");
    }

    /// <summary>
    /// Colours come in the order the child figures are found, so two enemies compare part by part
    /// and a swapped colour fails too.
    /// </summary>
    private static Rgba[] ColoursOf(EnemyActor enemy) =>
        FlashOf(enemy).GameObject.GetComponentsInChildren<Figure3D>(includeInactive: true).Select(f => f.Color).ToArray();
}
