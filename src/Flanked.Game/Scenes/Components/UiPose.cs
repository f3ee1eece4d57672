using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>Moves a UI rectangle by its animator's "x" and "y" channels, in pixels from where the scene put it.</summary>
public sealed class UiPose : Component
{
    private UiRect? _rect;
    private Animator? _animator;
    private float _baseX;
    private float _baseY;

    /// <summary>Where the scene puts the rectangle before the pose's "x": a layout that moves it sets this.</summary>
    public float BaseX
    {
        get => _baseX;
        set
        {
            _baseX = value;
            Apply();
        }
    }

    public const string ChannelX = "x";
    public const string ChannelY = "y";

    protected override void OnCreated()
    {
        _rect = GetComponent<UiRect>();
        _animator = GetComponent<Animator>();
        if (_rect == null) return;
        _baseX = _rect.X;
        _baseY = _rect.Y;
        // A panel shown in the middle of a frame draws before its first frame callback: start it at its pose.
        Apply();
    }

    protected override void OnFrame() => Apply();

    /// <summary>Puts the rectangle where its animator's pose says now.</summary>
    public void Apply()
    {
        if (_rect == null || _animator == null) return;
        _rect.X = _baseX + _animator.Sample(ChannelX);
        _rect.Y = _baseY + _animator.Sample(ChannelY);
    }
}
