using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// A layer of the screen that moves aside on a wide screen: once the virtual screen is at least <see cref="WideFrom"/>
/// pixels wide, its rectangle is shifted by <see cref="Share"/> of the screen's width and by <see cref="WideY"/>;
/// narrower, it stays where the portrait layout put it. Worked out every frame, so a resized window rearranges at once.
/// </summary>
public sealed class WideShift : Component
{
    /// <summary>Screens from 4:3 up keep the portrait arrangement; 16:10 and wider have room side by side.</summary>
    public const float DefaultWideFrom = 1800f;

    private UiRect? _rect;

    public float WideFrom { get; set; } = DefaultWideFrom;

    /// <summary>Sideways shift as a share of the screen's width: -0.25 puts a centred element at the left quarter.</summary>
    public float Share { get; set; }

    /// <summary>Vertical shift in pixels on a wide screen.</summary>
    public float WideY { get; set; }

    /// <summary>True while the screen is wide enough for the side-by-side arrangement.</summary>
    public bool IsWide => Runtime.ScreenWidth >= WideFrom;

    protected override void OnCreated()
    {
        _rect = GetComponent<UiRect>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_rect == null) return;
        var wide = IsWide;
        _rect.X = wide ? MathF.Round(Share * Runtime.ScreenWidth) : 0f;
        _rect.Y = wide ? WideY : 0f;
    }
}
