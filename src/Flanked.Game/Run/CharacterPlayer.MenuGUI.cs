using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The health bar and the level bar.</summary>
    [SceneRecord]
    public sealed class MenuGUI
    {
        public UiImage? imageHP;
        public UiImage? imageLV;
    }
}
