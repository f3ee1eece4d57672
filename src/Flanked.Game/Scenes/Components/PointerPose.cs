using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>A pointer that bobs beside a button while the button's animator says so: its "show" channel shows it, "x" and "y" move it.</summary>
public sealed class PointerPose : Component
{
    public const string ChannelShow = "show";

    public Animator? Source;

    private readonly List<UiElement> _elements = new();
    private UiRect? _rect;
    private float _baseX;
    private float _baseY;

    protected override void OnCreated()
    {
        _rect = GetComponent<UiRect>();
        GameObject.GetComponents(_elements);
        if (_rect != null)
        {
            _baseX = _rect.X;
            _baseY = _rect.Y;
        }
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Source == null || _rect == null) return;
        var shown = Source.Sample(ChannelShow) > 0.5f;
        foreach (var element in _elements) element.Enabled = shown;
        _rect.X = _baseX + Source.Sample(UiPose.ChannelX);
        _rect.Y = _baseY + Source.Sample(UiPose.ChannelY);
    }
}
