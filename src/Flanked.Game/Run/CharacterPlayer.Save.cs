using Flanked.Engine;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>Best and current score; the two text fields name the score keys.</summary>
    [SceneRecord]
    public sealed class Save
    {
        public string topSave = PersistentKeys.TopSave;
        public string currentSave = PersistentKeys.CurrentSave;
        public int top;
        public int current;
    }
}
