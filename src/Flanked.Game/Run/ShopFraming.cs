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

    /// <summary>
    /// On a wide screen the list stands to the right (this share of the screen's width past the middle) and the hero
    /// is framed larger, at this half height, in the middle of the room left of it. 0 keeps the portrait framing.
    /// </summary>
    public float wideListShare;

    public float wideSize = 5f;

    /// <summary>How far the view rises on a wide screen, in world units.</summary>
    public float wideRise = 0.5f;

    /// <summary>Screens from this width (virtual pixels) get the wide framing.</summary>
    public float wideFrom = float.MaxValue;

    /// <summary>The list's width in virtual pixels, to find the room beside it.</summary>
    public float listWidth = 720f;

    /// <summary>Share of the way to the goal covered per second.</summary>
    public float speed = 12f;

    /// <summary>
    /// The backgrounds' suns and moons, faded out while the shop frames the hero: drawn back and aside, the view puts
    /// the light right behind his head, where it reads as part of what he wears.
    /// </summary>
    public List<SpriteShape> lights = new();

    private Camera? _camera;
    private float _runSize;
    private float _blend;
    private byte[] _lightAlpha = [];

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
        if (_blend == goal && goal == 0f) return;
        // Real time: the shop is opened at any time scale, the pause's 0 included.
        var step = 1f - MathF.Exp(-speed * Time.UnscaledDeltaTime);
        _blend += (goal - _blend) * step;
        if (MathF.Abs(goal - _blend) < 0.002f) _blend = goal;
        // Worked out every frame the shop shows, so a resized window reframes at once.
        var (size, offset) = Goal(Runtime.ScreenWidth, Runtime.ScreenHeight);
        _camera.OrthographicSize = _runSize + (size - _runSize) * _blend;
        _camera.FramingOffset = offset * _blend;
        FadeLights();
    }

    private void FadeLights()
    {
        if (_lightAlpha.Length != lights.Count) _lightAlpha = lights.Select(l => l.Color.A).ToArray();
        for (var i = 0; i < lights.Count; i++)
        {
            var color = lights[i].Color;
            lights[i].Color = color with { A = (byte)MathF.Round(_lightAlpha[i] * (1f - _blend)) };
        }
    }

    /// <summary>The shop's half height and view offset on a screen of this size.</summary>
    public (float Size, Vector3 Offset) Goal(float screenWidth, float screenHeight)
    {
        if (screenWidth < wideFrom || wideListShare <= 0f) return (shopSize, shopOffset);
        // The portrait offset puts the hero 140 px left of the middle (in the list column's free left part); what
        // is left of that 1.8 is where the hero stands from the camera's centre anyway.
        var unitsPerPixel = 2f * shopSize / screenHeight;
        var heroBias = shopOffset.X - 140f * unitsPerPixel;
        var listLeft = screenWidth * (0.5f + wideListShare) - listWidth * 0.5f;
        var fromMiddle = screenWidth * 0.5f - listLeft * 0.5f;
        var wideUnits = 2f * wideSize / screenHeight;
        return (wideSize, new Vector3(heroBias + fromMiddle * wideUnits, wideRise, 0f));
    }
}
