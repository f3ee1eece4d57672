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

    /// <summary>
    /// Each original component beside its copy, in the original's order, and where the copy's old values start in
    /// <see cref="OldValues"/> (-1 for a new component).
    /// </summary>
    public List<(Component Source, Component Copy, int OldStart)> Pairs { get; } = new();

    /// <summary>
    /// For a reused copy: each kept component's reference fields as they were before it took its original's; the
    /// arrays, lists and records among them that the kept copy owns are filled again instead of made anew.
    /// </summary>
    public List<object?> OldValues { get; } = new();

    /// <summary>The copy under way, when it is recorded for reuse.</summary>
    public CopyRecord? Record { get; set; }

    /// <summary>What the copy under way owns; becomes its record's <see cref="CopyRecord.Owned"/>.</summary>
    public HashSet<object> Owned { get; set; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Empties every table, so nothing of the last copy is kept alive by them.</summary>
    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
        OldValues.Clear();
        Owned.Clear();
        Record = null;
    }
}
