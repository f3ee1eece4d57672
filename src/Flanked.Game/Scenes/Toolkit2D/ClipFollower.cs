using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>
/// Shows what a clip animator plays on a sprite: the "lift" channel raises the object from where it started, the
/// "lit" channel blends its colour from <see cref="Off"/> to <see cref="On"/>.
/// </summary>
public sealed class ClipFollower : Component
{
    public const string Lift = "lift";
    public const string Lit = "lit";

    public Animator? Clips;
    public SpriteShape? Sprite;
    public Rgba Off = Rgba.Gray;
    public Rgba On = Rgba.Green;
    private Vector3 _rest;

    protected override void OnFirstFrame() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        if (Clips == null) return;
        Transform.LocalPosition = _rest + new Vector3(0f, Clips.Sample(Lift), 0f);
        if (Sprite != null) Sprite.Color = Rgba.Lerp(Off, On, Clips.Sample(Lit));
    }
}
