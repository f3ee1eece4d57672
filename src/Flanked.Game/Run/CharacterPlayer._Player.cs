using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The number texts of the run screen and the shop.</summary>
    [SceneRecord]
    public sealed class _Player
    {
        public UiText? HpTx;
        public UiText? HpShopTx;
        public UiText? LvTx;
        public UiText? metr;
        public UiText? DamageShopTx;
        public UiText? Points;
        public UiText? HighPoints;
        public UiText? timerText;
        public float startTime;
    }
}
