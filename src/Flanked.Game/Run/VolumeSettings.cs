using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Engine.Storage;

namespace Flanked.Game.Run;

/// <summary>
/// The sound and music volume sliders beside the on/off switches: drag one with the pointer, or focus it and
/// step it with Left and Right. The volumes are kept in the store (a missing key is full volume) and applied
/// when the scene starts, so they hold from the first sound; the on/off switches still silence everything
/// whatever the volume.
/// </summary>
public sealed class VolumeSettings : Component
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Values snap to twentieths, so a drag writes the store only when the shown step changes.</summary>
    public const float Step = 0.05f;

    public UiSlider? soundSlider;
    public UiSlider? musicSlider;

    /// <summary>The stored volume under <paramref name="key"/>, full when none is stored.</summary>
    public static float Read(IKeyValueStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetFloat(key) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f) : 1f;

    protected override void OnCreated()
    {
        var store = Runtime.Store;
        Runtime.Audio.EffectsVolume = Read(store, SoundVolumeKey);
        Runtime.Audio.MusicVolume = Read(store, MusicVolumeKey);
        Prepare(soundSlider, Runtime.Audio.EffectsVolume, SoundVolumeKey);
        Prepare(musicSlider, Runtime.Audio.MusicVolume, MusicVolumeKey);
    }

    private void Prepare(UiSlider? slider, float value, string key)
    {
        if (slider == null) return;
        slider.Step = Step;
        slider.SetValue(value, notify: false);
        slider.AddListener(s => Set(key, s.Value));
    }

    private void Set(string key, float value)
    {
        if (key == SoundVolumeKey) Runtime.Audio.EffectsVolume = value;
        else Runtime.Audio.MusicVolume = value;
        Runtime.Store.SetFloat(key, value);
    }
}
