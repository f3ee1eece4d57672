namespace Flanked.Engine;

/// <summary>A kept list of one kind of a scene's components, fed by the scene as components come and go.</summary>
internal interface ISceneComponents
{
    /// <summary>Lists the component when it is of the list's kind.</summary>
    void Offer(Component component);

    void DropRemoved();

    void Clear();
}
