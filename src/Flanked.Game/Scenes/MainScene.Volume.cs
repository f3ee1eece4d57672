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
        volume.soundSlider = Slider(scene, "SoundVolumeSlider", card.Transform, 170, Switch(scene, "SoundToggle"));
        volume.musicSlider = Slider(scene, "MusicVolumeSlider", card.Transform, 286, Switch(scene, "MusicToggle"));
    }

    private static UiToggle Switch(Scene scene, string name) =>
        scene.FindIncludingInactive(name)?.GetComponent<UiToggle>() ?? throw new InvalidOperationException($"The settings card has no '{name}' switch.");

    private const float SliderWidth = 250f;
    // Twice the largest corner radius a plain image gets, so the knob draws as a disc.
    private const float KnobSize = 28f;

    private static UiSlider Slider(Scene scene, string name, Transform card, float y, UiToggle toggle)
    {
        var go = Node(scene, name, card, 350, y, SliderWidth, 96);
        // No body of its own: the track and its fill show the value, the knob where it ends.
        go.AddComponent<UiImage>().Enabled = false;
        var slider = go.AddComponent<UiSlider>();
        var percent = Text(scene, name + "Percent", go.Transform, "100%", 0, 2, SliderWidth, 34, 24, MainScenePalette.Ink, alignment: UiAlignment.MiddleRight, bold: true);
        var track = Image(scene, name + "Track", go.Transform, 0, 52, SliderWidth, 18, MainScenePalette.LevelTrack);
        var fill = Image(scene, name + "Fill", go.Transform, 0, 52, SliderWidth, 18, MainScenePalette.Gold);
        fill.FillMethod = UiFillMethod.Horizontal;
        slider.Fill = fill;
        var knob = Image(scene, name + "Knob", go.Transform, SliderWidth - KnobSize * 0.5f, 61 - KnobSize * 0.5f, KnobSize, KnobSize, MainScenePalette.Ink);

        // Filled before it is added: it takes the parts' own colours when it is created.
        var look = new VolumeSliderLook { slider = slider, toggle = toggle, knob = knob.GetComponent<UiRect>(), percent = percent };
        look.parts.AddRange([track, fill, knob]);
        go.AddComponent(look);
        return slider;
    }
}
