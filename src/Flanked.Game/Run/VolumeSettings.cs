using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

/// <summary>
/// The sound and music volume sliders beside the on/off switches: press on a slider and drag to set it. The
/// volumes are kept in the store (a missing key is full volume) and applied when the scene starts, so they hold
/// from the first sound; the on/off switches still silence everything whatever the volume.
/// </summary>
public sealed class VolumeSettings : Component
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Values snap to twentieths, so a drag writes the store only when the shown step changes.</summary>
    private const float Step = 0.05f;

    public UiButton? soundSlider;
    public UiImage? soundFill;
    public UiButton? musicSlider;
    public UiImage? musicFill;

    /// <summary>The stored volume under <paramref name="key"/>, full when none is stored.</summary>
    public static float Read(IKeyValueStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetFloat(key) is var v && float.IsFinite(v) ? v : 1f, 0f, 1f) : 1f;

    protected override void OnCreated()
    {
        var store = Runtime.Store;
        Runtime.Audio.EffectsVolume = Read(store, SoundVolumeKey);
        Runtime.Audio.MusicVolume = Read(store, MusicVolumeKey);
        ShowFills();
    }

    protected override void OnFrame()
    {
        if (Dragged(soundSlider) is { } sound) Set(SoundVolumeKey, sound);
        if (Dragged(musicSlider) is { } music) Set(MusicVolumeKey, music);
    }

    /// <summary>The value under the pointer while <paramref name="slider"/> is held, else null.</summary>
    private float? Dragged(UiButton? slider)
    {
        if (slider is not { IsPressed: true, CanClick: true }) return null;
        var rect = slider.ScreenRect;
        if (rect.Width <= 0f) return null;
        var value = Math.Clamp((Runtime.Input.PointerPosition.X - rect.X) / rect.Width, 0f, 1f);
        return MathF.Round(value / Step) * Step;
    }

    private void Set(string key, float value)
    {
        if (key == SoundVolumeKey) Runtime.Audio.EffectsVolume = value;
        else Runtime.Audio.MusicVolume = value;
        Runtime.Store.SetFloat(key, value);
        ShowFills();
    }

    private void ShowFills()
    {
        if (soundFill != null) soundFill.FillAmount = Runtime.Audio.EffectsVolume;
        if (musicFill != null) musicFill.FillAmount = Runtime.Audio.MusicVolume;
    }
}
