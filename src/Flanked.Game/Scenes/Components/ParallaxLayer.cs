using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// One layer of a background: it follows the main camera by <see cref="Follow"/> of the camera's own move (1 stays
/// put on screen, like the sky; less slides by, like nearer hills), counted in the world even under another layer, and with <see cref="FitsWidth"/> its sprite is
/// kept as wide as the camera's real view, whatever the window's aspect.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Share of the camera's move the layer makes with it, 0 to 1.</summary>
    public float Follow { get; set; }

    /// <summary>Keeps the sprite on this object as wide as the view, with a margin.</summary>
    public bool FitsWidth { get; set; }

    private Vector3 _rest;
    private Vector3 _cameraRest;
    private bool _anchored;
    private SpriteShape? _sprite;
    private Camera? _camera;
    private float _parentFollow;

    protected override void OnCreated() => _sprite = GetComponent<SpriteShape>();

    protected override void OnFrame() => Place();

    /// <summary>Moves and sizes the layer for the camera as it stands now.</summary>
    public void Place()
    {
        if (Camera.Main(Scene, ref _camera) is not { } camera) return;
        var at = camera.Transform.Position;
        if (!_anchored)
        {
            _rest = Transform.LocalPosition;
            _cameraRest = at;
            // A layer under another one already makes its parent's share of the move.
            _parentFollow = Transform.Parent?.GameObject.GetComponent<ParallaxLayer>()?.Follow ?? 0f;
            _anchored = true;
        }
        var follow = Follow - _parentFollow;
        var moved = at - _cameraRest;
        Transform.LocalPosition = _rest + new Vector3(moved.X * follow, moved.Y * follow, 0f);
        if (!FitsWidth || _sprite == null) return;
        // A framing offset (the shop's) moves the view off the camera's place, which the layer follows.
        var width = ViewWidth(camera) * 1.2f + 2f * MathF.Abs(camera.FramingOffset.X);
        if (_sprite.Size.X != width) _sprite.Size = new Vector2(width, _sprite.Size.Y);
    }

    /// <summary>The width the camera shows at its orthographic size and the screen's aspect, in world units.</summary>
    public static float ViewWidth(Camera camera) => 2f * camera.OrthographicSize * camera.Aspect;

    protected override void OnCopied()
    {
        _anchored = false;
        _camera = null;
    }
}
