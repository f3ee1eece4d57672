namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// How to make one clip: its name, how many takes, how to render take <c>v</c> (raw samples at
/// <see cref="Synth.SampleRate"/>), and how to master them. A game hands its list of these to the host, which
/// renders them through <see cref="ClipRenderer"/> and keeps the results.
/// </summary>
/// <param name="TargetLufs">The integrated loudness every take is brought to.</param>
/// <param name="CeilingDb">No sample of a take goes above this.</param>
/// <param name="Loop">Mastered as the circle it plays as, so no seam is left at the loop point.</param>
/// <param name="IsMusic">Follows the music volume rather than the effects volume.</param>
public sealed record ClipRecipe(string Name, int Variations, Func<int, float[]> Render, float TargetLufs, float CeilingDb, bool Loop, bool IsMusic);
