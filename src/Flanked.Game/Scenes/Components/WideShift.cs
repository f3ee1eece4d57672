using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// A layer of the screen that moves aside on a wide screen: once the virtual screen is at least <see cref="WideFrom"/>
/// pixels wide, its rectangle is shifted from where the scene put it by <see cref="Share"/> of the screen's width (or
/// into the room beside a centred card, see <see cref="BesideCard"/>) and by <see cref="WideY"/>; narrower, it stays
/// where the portrait layout put it. Worked out every frame, so a resized window rearranges at once.
/// </summary>
public sealed class WideShift : Component
{
    /// <summary>Screens from 4:3 up keep the portrait arrangement; 16:10 and wider have room side by side.</summary>
    public const float DefaultWideFrom = 1800f;

    /// <summary>The least gap between a shifted column and the screen's edge.</summary>
    public const float EdgeMargin = 24f;

    private UiRect? _rect;
    private float _baseX;
    private float _baseY;

    public float WideFrom { get; set; } = DefaultWideFrom;

    /// <summary>Sideways shift as a share of the screen's width: -0.25 puts a centred element at the left quarter.</summary>
    public float Share { get; set; }

    /// <summary>
    /// When above 0, the width of the cards shown in the middle of the screen (settings, language, score): the layer's
    /// middle goes to the middle of the room between such a card and the screen's edge on <see cref="Share"/>'s side,
    /// so a card over the screen never half covers it; a screen too narrow for <see cref="ColumnWidth"/> there keeps
    /// the column <see cref="EdgeMargin"/> inside its edge.
    /// </summary>
    public float BesideCard { get; set; }

    /// <summary>How wide the layer's content is, for <see cref="BesideCard"/>.</summary>
    public float ColumnWidth { get; set; }

    /// <summary>Vertical shift in pixels on a wide screen.</summary>
    public float WideY { get; set; }

    /// <summary>True while the screen is wide enough for the side-by-side arrangement.</summary>
    public bool IsWide => Runtime.ScreenWidth >= WideFrom;

    protected override void OnCreated()
    {
        _rect = GetComponent<UiRect>();
        if (_rect != null) (_baseX, _baseY) = (_rect.X, _rect.Y);
        Apply();
    }

    protected override void OnFrame() => Apply();

    /// <summary>How far sideways the layer moves on a screen <paramref name="width"/> wide.</summary>
    public float ShiftFor(float width)
    {
        if (BesideCard <= 0f) return MathF.Round(Share * width);
        var half = width * 0.5f;
        var room = MathF.Min((half + BesideCard * 0.5f) * 0.5f, half - ColumnWidth * 0.5f - EdgeMargin);
        return MathF.Round(MathF.Sign(Share) * room);
    }

    private void Apply()
    {
        if (_rect == null) return;
        var wide = IsWide;
        _rect.X = _baseX + (wide ? ShiftFor(Runtime.ScreenWidth) : 0f);
        _rect.Y = _baseY + (wide ? WideY : 0f);
    }
}
