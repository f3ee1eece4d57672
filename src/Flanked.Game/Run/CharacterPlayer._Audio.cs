using Flanked.Engine;
using Flanked.Engine.Audio;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The run screen's own sources (the music tracks sit in <see cref="_tracks"/>).</summary>
    [SceneRecord]
    public sealed class _Audio
    {
        public AudioSource? main;
        public AudioSource? score;
        public AudioSource? AnimSound;
        public AudioSource? die;
    }
}
