namespace Flanked.Engine.Rendering;

/// <summary>
/// Something drawn flat in the world by the 2D pass: sprites, lines and world text. 2D shapes are drawn after
/// the 3D figures, hidden where a figure stands in front of them, and among themselves in the order of
/// their sorting layer (<see cref="SortingLayers"/>), then <see cref="SortingOrder"/>, then creation.
/// </summary>
public abstract class Shape2D : Component
{
    private string _sortingLayer = SortingLayers.Default;

    /// <summary>Name of the sorting layer; a name <see cref="SortingLayers"/> does not know sorts as "Default".</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value ?? SortingLayers.Default;
    }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Stable id of <see cref="SortingLayer"/>, or -1 when the name is unknown.</summary>
    public int SortingLayerId => SortingLayers.IdOf(_sortingLayer);

    /// <summary>Rank of the sorting layer used for drawing: unknown names rank as "Default".</summary>
    public int SortingLayerValue
    {
        get
        {
            var value = SortingLayers.IndexOf(_sortingLayer);
            return value >= 0 ? value : SortingLayers.IndexOf(SortingLayers.Default);
        }
    }

    /// <summary>World-space bounding box of what is drawn.</summary>
    public abstract Bounds Bounds { get; }
}
