namespace Flanked.Engine.UI;

/// <summary>
/// Root of a UI tree. Everything below it is drawn in hierarchy order: a parent before its children and
/// earlier siblings before later ones, so later things are on top. Canvases draw by <see cref="SortOrder"/>,
/// lowest first; equal orders draw in creation order. A canvas below another canvas is part of that tree.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Higher draws later, on top, and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnCreated() => Scene.UiEvents.Register(this);

    protected internal override void OnRemoved() => Scene.UiEvents.Unregister(this);
}
