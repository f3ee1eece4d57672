using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>Screen resolution and the settings switches; <c>audioT</c> is the sound switch, <c>soundT</c> the music one.</summary>
    [SceneRecord]
    public sealed class _Game
    {
        public GameObject? enemySpark;
        public int xResolution = 720;
        public int yResolution = 1280;
        public UiToggle? audioT;
        public UiToggle? soundT;
        public UiToggle? vibroT;
    }
}
