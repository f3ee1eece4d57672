using Flanked.Desktop.Audio;

namespace Flanked.Audio.Tests.Support;

/// <summary>Clips rendered once per test run and shared: the effects are quick, each song takes a second or two.</summary>
internal static class Rendered
{
    private static readonly Lazy<IReadOnlyList<PcmClip>> LazyEffects = new(() => SoundEffectSynth.All().ToList());
    private static readonly Dictionary<string, Lazy<PcmClip>> LazySongs =
        MusicStyle.All.ToDictionary(s => s.Name, s => new Lazy<PcmClip>(() => MusicSynth.Render(s)));

    public static IReadOnlyList<PcmClip> Effects => LazyEffects.Value;

    public static PcmClip Effect(string name) => Effects.Single(c => c.Name == name);

    public static PcmClip Song(string name) => LazySongs[name].Value;
}
