namespace Flanked.Engine;

/// <summary>
/// The instances of one copy of an original whose copies are reused (<see cref="Scene.ReuseCopiesOf"/>), in the
/// order the copy made them: its objects in tree order and its components in the original's order. Kept with the
/// copy's root, and in the scene's bin once the whole tree has left the scene.
/// </summary>
internal sealed class CopyRecord(GameObject original)
{
    public GameObject Original { get; } = original;
    public List<GameObject> Objects { get; } = new();
    public List<Component> Components { get; } = new();
}
