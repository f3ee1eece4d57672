using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>A volume slider beside the sound switch and one beside the music switch, on the settings card.</summary>
    private static void BuildVolume(Scene scene)
    {
        var volume = scene.Create("VolumeSettings").AddComponent<VolumeSettings>();
        var card = scene.FindIncludingInactive("SettingsCard")
            ?? throw new InvalidOperationException("The volume sliders belong on the settings card, which the scene lacks.");
        volume.soundSlider = Slider(scene, "SoundVolumeSlider", card.Transform, 170);
        volume.musicSlider = Slider(scene, "MusicVolumeSlider", card.Transform, 286);
    }

    private static UiSlider Slider(Scene scene, string name, Transform card, float y)
    {
        var go = Node(scene, name, card, 350, y, 250, 96);
        // No body of its own: the track and its fill show the value.
        go.AddComponent<UiImage>().Enabled = false;
        var slider = go.AddComponent<UiSlider>();
        Image(scene, name + "Track", go.Transform, 0, 36, 250, 24, MainScenePalette.LevelTrack);
        var fill = Image(scene, name + "Fill", go.Transform, 0, 36, 250, 24, MainScenePalette.Gold);
        fill.FillMethod = UiFillMethod.Horizontal;
        slider.Fill = fill;
        return slider;
    }
}
