using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Components;

/// <summary>Colours a sprite from an animator's "r", "g", "b" and "a" channels (0 to 1): the background's mood overlay.</summary>
public sealed class SpriteTintPose : Component
{
    public Animator? Source { get; set; }

    private SpriteShape? _sprite;

    protected override void OnCreated() => _sprite = GetComponent<SpriteShape>();

    protected override void OnFrame()
    {
        if (_sprite == null || Source == null) return;
        _sprite.Color = Rgba.FromFloats(Source.Sample("r"), Source.Sample("g"), Source.Sample("b"), Source.Sample("a"));
    }
}
