namespace Flanked.Engine;

/// <summary>A scene's group of one tag (<see cref="Scene.Tagged"/>): always the objects that carry the tag now.</summary>
public sealed class TaggedObjects
{
    private readonly List<GameObject> _group;

    internal TaggedObjects(List<GameObject> group) => _group = group;

    /// <summary>What <see cref="Scene.FindWithTag"/> finds now: the first active object with the tag, in creation order.</summary>
    public GameObject? FirstActive => FirstActiveOf(_group);

    internal static GameObject? FirstActiveOf(List<GameObject> group)
    {
        foreach (var go in group)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy) return go;
        }
        return null;
    }
}
