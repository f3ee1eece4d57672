using Flanked.Engine.Storage;

namespace Flanked.Game.Vocabulary;

/// <summary>One entry of the key catalogue: the key's exact name and the one type it is read and written with.</summary>
public readonly record struct PersistentKey(string Name, StoredKind Kind)
{
    public override string ToString() => $"{Name} ({Kind})";
}
