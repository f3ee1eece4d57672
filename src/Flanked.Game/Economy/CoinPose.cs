/*
 * Turns the position that tweens give a coin's transform into its rectangle's offset, each frame
 * and when CoinManager calls Apply on a new copy.
 */
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Economy;

/// <summary>Centres a coin's UI rectangle on its transform's position in <see cref="CoinSpace"/>, every frame.</summary>
public sealed class CoinPose : Component
{
    private UiRect? _rect;

    protected override void OnCreated() => _rect = GetComponent<UiRect>();

    /// <summary>
    /// Makes the next Apply look the rectangle up on the copy itself.
    /// </summary>
    protected override void OnCopied() => _rect = null;

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect == null) return;
        var parent = _rect.ParentScreenRect;
        var at = CoinSpace.ToScreen(Transform.Position);
        _rect.Anchor = UiAnchor.TopLeft;
        // X counts from the parent's left edge: screen 300, parent 100 and width 40 give 180.
        _rect.X = at.X - parent.X - _rect.Width * 0.5f;
        _rect.Y = at.Y - parent.Y - _rect.Height * 0.5f;
    }
}
