using Flanked.Engine;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The health bar and the level bar.</summary>
    [SceneRecord]
    public sealed class MenuGUI
    {
    }
}
