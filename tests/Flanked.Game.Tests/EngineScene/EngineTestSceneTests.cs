/*
 * Drives the button, music toggle and health bar of the engine test scene through HeadlessGame and
 * compares the result with the scene's own components. The button is pressed in three ways, by
 * name, by pointer and by key, and all must count alike.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.EngineScene;

/// <summary>The engine test scene's interface, driven the way a player and a checker would.</summary>
public sealed class EngineTestSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own game with
    /// the count at zero, and Dispose ends it.
    /// </summary>
    private readonly HeadlessGame _game = HeadlessGame.Start(SceneNames.EngineTest);

    public enum ClickWay { ByName, ByPointer, ByKey }

    [Theory]
    [InlineData(ClickWay.ByName)]
    [InlineData(ClickWay.ByPointer)]
    [InlineData(ClickWay.ByKey)]
    public void Each_click_of_the_button_counts_into_the_label(ClickWay way)
    {
        _game.RunFrames(1);
        Assert.Equal("Clicks: 0", _game.TextOf(EngineTestScene.ClickLabel));

        Click(way);
        // A second click tells real counting from a label that is merely set once.
        Click(way);

        Assert.Equal("Clicks: 2", _game.TextOf(EngineTestScene.ClickLabel));
    }

    [Fact]
    public void The_music_toggle_mutes_and_unmutes_the_music()
    {
        var music = _game.Find("Music")!.GetComponent<Flanked.Engine.Audio.AudioSource>()!;

        _game.SetToggle(EngineTestScene.MusicToggle, false);
        Assert.True(music.Mute);
        _game.SetToggle(EngineTestScene.MusicToggle, true);
        Assert.False(music.Mute);
    }

    [Fact]
    public void The_health_bar_starts_half_full()
    {
        var fill = _game.Find(EngineTestScene.HealthFill)!.GetComponent<UiImage>()!;

        Assert.Equal(0.5f, fill.FillAmount);
        // The drawn part must be half as wide as the whole bar, not just carry the right number.
        Assert.Equal(fill.ScreenRect.Width / 2, fill.FilledRect.Width, 3);
    }

    private void Click(ClickWay way)
    {
        switch (way)
        {
            case ClickWay.ByName:
                _game.Click(EngineTestScene.ClickButton);
                break;
            case ClickWay.ByPointer:
                var centre = _game.Find(EngineTestScene.ClickButton)!.GetComponent<UiRect>()!.ScreenRect.Center;
                // Press and release get a frame each, so the game sees both states; the key case
                // below does the same. Without the frame between them the click could go
                // unnoticed.
                _game.Input.PointerDown(centre.X, centre.Y);
                _game.RunFrames(1);
                _game.Input.PointerUp(centre.X, centre.Y);
                _game.RunFrames(1);
                break;
            case ClickWay.ByKey:
                _game.Input.Press(Key.Space);
                _game.RunFrames(1);
                _game.Input.Release(Key.Space);
                _game.RunFrames(1);
                break;
        }
    }

    public void Dispose() => _game.Dispose();
}
