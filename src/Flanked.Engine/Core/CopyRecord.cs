namespace Flanked.Engine;

/// <summary>
/// The instances of one copy of an original whose copies are reused (<see cref="Scene.ReuseCopiesOf"/>), in the
/// order the copy made them: its objects in tree order and its components in the original's order, and the arrays,
/// lists and records the copy made for its components' fields. Kept with the copy's root, and in the scene's bin
/// once the whole tree has left the scene.
/// </summary>
internal sealed class CopyRecord(GameObject original)
{
    /// <summary>The opted-in original at the head of the chain: copies of this copy share its bin.</summary>
    public GameObject Original { get; } = original;
    public List<GameObject> Objects { get; } = new();
    public List<Component> Components { get; } = new();

    /// <summary>The arrays, lists and records this copy's fields got from the copy: only these are filled again.</summary>
    public HashSet<object> Owned { get; set; } = new(ReferenceEqualityComparer.Instance);
}
