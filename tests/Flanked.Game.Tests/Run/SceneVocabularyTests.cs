/*
 * Ties the tag and name constants to the scene that is really built, so renaming an object on one
 * side only fails here rather than as a missed lookup in play. The games come from
 * HeadlessGame.Start with no frame run, unlike RunGame.Launch, which runs one. The theories look
 * objects up from the outside; the remaining test checks the references the controller has already
 * filled in for itself.
 */
using Flanked.Engine.Audio;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

/// <summary>The tags and names the run looks its objects up by, as the scene is built (before the first frame hides panels).</summary>
public sealed class SceneVocabularyTests
{
    [Theory]
    [InlineData(SceneTags.Player)]
    [InlineData(SceneTags.Paus)]
    [InlineData(SceneTags.Background)]
    [InlineData(SceneTags.Setting)]
    [InlineData(SceneTags.ScoreTable)]
    [InlineData(SceneTags.HighTextAnim)]
    [InlineData(SceneTags.BulletCount)]
    [InlineData(SceneTags.Point)]
    [InlineData(SceneTags.SpawnL)]
    [InlineData(SceneTags.SpawnR)]
    [InlineData(SceneTags.BloodExplose)]
    [InlineData(SceneTags.EnemyCounter)]
    [InlineData(SceneTags.DragonTooth)]
    [InlineData(SceneTags.FireArmEq)]
    public void Every_tag_the_run_finds_is_in_the_scene(string tag)
    {
        using var game = HeadlessGame.Start();
        Assert.NotNull(game.FindWithTag(tag));
    }

    [Theory]
    [InlineData(SceneObjectNames.Open)]
    [InlineData(SceneObjectNames.Purchase)]
    [InlineData(SceneObjectNames.ShopOpen)]
    [InlineData(SceneObjectNames.RewardSnd)]
    [InlineData(SceneObjectNames.CoinGet)]
    [InlineData(SceneObjectNames.CoinStart)]
    [InlineData(SceneObjectNames.CoinFx)]
    public void Every_sound_found_by_name_is_an_audio_source(string name)
    {
        using var game = HeadlessGame.Start();
        // The null-conditional call makes a missing object and an object without a source fail
        // alike.
        Assert.NotNull(game.Find(name)?.GetComponent<AudioSource>());
    }

    [Fact]
    public void The_controller_finds_its_objects_when_created()
    {
        using var game = HeadlessGame.Start();
        var player = game.Player();
        Assert.Same(game.FindWithTag(SceneTags.Player), player._PlayerRig);
        // The controller sits on the very object that carries the player tag, so hiding that rig
        // hides the controller too.
        Assert.Same(player.GameObject, player._PlayerRig);
        Assert.NotNull(player.myrigidbody);
        Assert.NotNull(player.coll);
        Assert.All(new[] { player._pauseAnim, player._background, player._settingAnim, player._scorePanelAnim,
            player._HighScoreTextAnim, player.bullets, player._PointAnim }, Assert.NotNull);
        Assert.NotNull(game.Find(SceneObjectNames.MainCamera));
        Assert.Equal(5, player._backImg.Length);
        Assert.Equal(3, player._tracks.Length);
    }
}
