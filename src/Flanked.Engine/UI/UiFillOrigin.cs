namespace Flanked.Engine.UI;

/// <summary>The side a fill starts from; see <see cref="UiFillMethod"/> for which sides each method uses.</summary>
public enum UiFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
