namespace Flanked.Engine;

/// <summary>
/// The working tables of one <see cref="Scene.Copy(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>:
/// kept by the scene and handed to the next copy emptied, so a copy does not regrow them from nothing (for a
/// 57-object enemy that was most of the copy's garbage besides the copy itself).
/// </summary>
internal sealed class CopyScratch
{
    // The largest tables any scene's copy needed in this process: a scene's first tables start at that size, so the
    // player's first kill does not grow what the warm-up's throwaway scene grew the same way (3.6 KB, rehashing).
    private static int s_mapSize, s_pairsSize, s_oldValuesSize, s_ownedSize;

    public CopyScratch()
    {
        Map = new(Volatile.Read(ref s_mapSize), ReferenceEqualityComparer.Instance);
        Pairs = new(Volatile.Read(ref s_pairsSize));
        OldValues = new(Volatile.Read(ref s_oldValuesSize));
        Owned = new(Volatile.Read(ref s_ownedSize), ReferenceEqualityComparer.Instance);
    }

    /// <summary>Each original object, transform, component, array, list and record, to its copy.</summary>
    public Dictionary<object, object> Map { get; }

    /// <summary>
    /// Each original component beside its copy, in the original's order, and where the copy's old values start in
    /// <see cref="OldValues"/> (-1 for a new component).
    /// </summary>
    public List<(Component Source, Component Copy, int OldStart)> Pairs { get; }

    /// <summary>
    /// For a reused copy: each kept component's reference fields as they were before it took its original's; the
    /// arrays, lists and records among them that the kept copy owns are filled again instead of made anew.
    /// </summary>
    public List<object?> OldValues { get; }

    /// <summary>The copy under way, when it is recorded for reuse.</summary>
    public CopyRecord? Record { get; set; }

    /// <summary>What the copy under way owns; becomes its record's <see cref="CopyRecord.Owned"/>.</summary>
    public HashSet<object> Owned { get; set; }

    /// <summary>Empties every table, so nothing of the last copy is kept alive by them.</summary>
    public void Clear()
    {
        Grow(ref s_mapSize, Map.Count);
        Grow(ref s_pairsSize, Pairs.Count);
        Grow(ref s_oldValuesSize, OldValues.Count);
        Grow(ref s_ownedSize, Owned.Count);
        Map.Clear();
        Pairs.Clear();
        OldValues.Clear();
        Owned.Clear();
        Record = null;
    }

    // A size hint only: a lost race leaves a smaller start, never a wrong copy.
    private static void Grow(ref int largest, int count)
    {
        if (count > Volatile.Read(ref largest)) Volatile.Write(ref largest, count);
    }
}
