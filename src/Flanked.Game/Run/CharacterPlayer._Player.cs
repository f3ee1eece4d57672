using Flanked.Engine;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The number texts of the run screen and the shop.</summary>
    [SceneRecord]
    public sealed class _Player
    {
        public float startTime;
    }
}
