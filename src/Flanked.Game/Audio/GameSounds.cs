using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Game.Audio;

/// <summary>
/// Every clip the game plays, as recipes the host renders at start (or reads from its cache): the sound effects,
/// the wind bed and the songs, one recipe per name in <see cref="Scenes.SoundClips"/>.
/// </summary>
public static class GameSounds
{
    public static IReadOnlyList<ClipRecipe> All { get; } = [.. SoundEffectSynth.Recipes, .. MusicStyle.All.Select(MusicSynth.Recipe)];
}
