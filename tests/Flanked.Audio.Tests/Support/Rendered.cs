using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;

namespace Flanked.Audio.Tests.Support;

/// <summary>Clips rendered once per test run and shared: the effects are quick, each song takes a second or two.</summary>
internal static class Rendered
{
    private static readonly Lazy<IReadOnlyList<PcmClip>> LazyEffects = new(() => SoundEffectSynth.Recipes.Select(ClipRenderer.Render).ToList());
    private static readonly Dictionary<string, Lazy<PcmClip>> LazySongs =
        MusicStyle.All.ToDictionary(s => s.Name, s => new Lazy<PcmClip>(() => ClipRenderer.Render(MusicSynth.Recipe(s))));

    public static IReadOnlyList<PcmClip> Effects => LazyEffects.Value;

    public static PcmClip Effect(string name) => Effects.Single(c => c.Name == name);

    public static PcmClip Song(string name) => LazySongs[name].Value;

    /// <summary>The recipe the host is handed for <paramref name="name"/>.</summary>
    public static ClipRecipe Recipe(string name) => GameSounds.All.Single(r => r.Name == name);
}
