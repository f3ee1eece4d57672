using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Run;

/// <summary>
/// While the shop shows, the camera draws back and to the side, so the hero's preview stands whole in the
/// shop's free left column, the weapon in his hand clear of the item list. Presentation only: the camera's
/// transform, and so the run, are untouched.
/// </summary>
public sealed class ShopFraming : Component
{
    /// <summary>The shop panel whose showing asks for the framing.</summary>
    public GameObject? shop;

    /// <summary>The view's half height while the shop shows, in world units.</summary>
    public float shopSize = 7f;

    /// <summary>Where the view moves while the shop shows, in world units.</summary>
    public Vector3 shopOffset = new(1.8f, 0.6f, 0f);

    /// <summary>Share of the way to the goal covered per second.</summary>
    public float speed = 12f;

    private Camera? _camera;
    private float _runSize;
    private float _blend;

    /// <summary>0 in the run's framing, 1 in the shop's.</summary>
    public float Blend => _blend;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null) _runSize = _camera.OrthographicSize;
    }

    protected override void OnFrame()
    {
        if (_camera == null) return;
        var goal = shop is { ActiveInHierarchy: true } ? 1f : 0f;
        if (_blend == goal) return;
        // Real time: the shop is opened at any time scale, the pause's 0 included.
        var step = 1f - MathF.Exp(-speed * Time.UnscaledDeltaTime);
        _blend += (goal - _blend) * step;
        if (MathF.Abs(goal - _blend) < 0.002f) _blend = goal;
        _camera.OrthographicSize = _runSize + (shopSize - _runSize) * _blend;
        _camera.FramingOffset = shopOffset * _blend;
    }
}
