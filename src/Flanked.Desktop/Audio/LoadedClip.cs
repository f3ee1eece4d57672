using Flanked.Engine.Audio.Synthesis;
using Raylib_cs;

namespace Flanked.Desktop.Audio;

/// <summary>
/// A clip on the audio device: one sound holding the samples, aliases of it that can play at the same time,
/// and the 16-bit samples that looping streams read from.
/// </summary>
internal sealed class LoadedClip(PcmClip clip, short[] pcm, Sound sound)
{
    public PcmClip Clip { get; } = clip;
    public short[] Pcm { get; } = pcm;
    public Sound Sound { get; } = sound;

    /// <summary>Aliases not playing for any source, ready to reuse.</summary>
    public Stack<Sound> FreeAliases { get; } = new();

    /// <summary>Every alias made, free or busy, so all can be unloaded.</summary>
    public List<Sound> AllAliases { get; } = new();
}
