namespace Flanked.Engine;

/// <summary>
/// The working tables of one <see cref="Scene.Copy(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>:
/// kept by the scene and handed to the next copy emptied, so a copy does not regrow them from nothing (for a
/// 57-object enemy that was most of the copy's garbage besides the copy itself).
/// </summary>
internal sealed class CopyScratch
{
    /// <summary>Each original object, transform, component, array, list and record, to its copy.</summary>
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each original component beside its copy, in the original's order.</summary>
    public List<(Component Source, Component Copy)> Pairs { get; } = new();

    /// <summary>Empties both, so nothing of the last copy is kept alive by them.</summary>
    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
