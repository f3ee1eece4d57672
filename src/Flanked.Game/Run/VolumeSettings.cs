using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Engine.Storage;

namespace Flanked.Game.Run;

/// <summary>
/// The sound and music volume sliders beside the on/off switches: drag one with the pointer, or focus it and
/// step it with Left and Right. The store keeps each slider's position (a missing key is full volume), and the
/// audio plays at that position's gain on <see cref="VolumeCurve"/>, applied when the scene starts, so it holds
/// from the first sound; the on/off switches still silence everything whatever the volume.
/// </summary>
public sealed class VolumeSettings : Component
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Values snap to twentieths, so a drag writes the store only when the shown step changes.</summary>
    public const float Step = 0.05f;

    public UiSlider? soundSlider;
    public UiSlider? musicSlider;

    /// <summary>The slider position stored under <paramref name="key"/>, full when none is stored.</summary>
    public static float Read(IKeyValueStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetFloat(key) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f) : 1f;

    protected override void OnCreated()
    {
        Prepare(soundSlider, SoundVolumeKey);
        Prepare(musicSlider, MusicVolumeKey);
    }

    private void Prepare(UiSlider? slider, string key)
    {
        var position = Read(Runtime.Store, key);
        Apply(key, position);
        if (slider == null) return;
        slider.Step = Step;
        slider.SetValue(position, notify: false);
        slider.AddListener(s => Set(key, s.Value));
    }

    private void Set(string key, float position)
    {
        Apply(key, position);
        Runtime.Store.SetFloat(key, position);
    }

    private void Apply(string key, float position)
    {
        if (key == SoundVolumeKey) Runtime.Audio.EffectsVolume = VolumeCurve.Gain(position);
        else Runtime.Audio.MusicVolume = VolumeCurve.Gain(position);
    }
}
