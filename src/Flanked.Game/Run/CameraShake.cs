using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

/// <summary>
/// Shakes the main camera's view when something hits hard, unless the player switched screen shake off in the
/// settings (the off flag "ScreenShake", 1 meaning off, like the other switches). The shake fades in real time, so
/// slow motion does not stretch it, and it follows fixed waves rather than random numbers, so it never changes the
/// game's own random draws.
/// </summary>
public sealed class CameraShake : Component
{
    public const string ScreenShakeKey = "ScreenShake";

    /// <summary>Largest view offset, in world units, at full strength.</summary>
    public float maxOffset = 0.18f;

    /// <summary>Strength lost per real second.</summary>
    public float fadePerSecond = 2.8f;

    /// <summary>The settings toggle, set on at start when shaking is allowed.</summary>
    public UiToggle? shakeToggle;

    private Camera? _camera;
    private float _strength;

    /// <summary>Current strength, 0 to 1.</summary>
    public float Strength => _strength;

    public bool Allowed => Runtime.Store.GetInt(ScreenShakeKey) == 0;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        shakeToggle?.SetIsOn(Allowed, notify: false);
    }

    /// <summary>Adds <paramref name="strength"/> (0 to 1) to the shake, up to full.</summary>
    public void Shake(float strength)
    {
        if (!Allowed) return;
        _strength = Math.Clamp(_strength + strength, 0f, 1f);
    }

    /// <summary>The settings switch: on lets the screen shake, off keeps it still from now on.</summary>
    public void ScreenShake(UiToggle tgl)
    {
        Runtime.Store.SetInt(ScreenShakeKey, tgl.IsOn ? 0 : 1);
        if (!tgl.IsOn) StopShaking();
    }

    protected override void OnFrame()
    {
        if (_camera == null) return;
        if (_strength <= 0f)
        {
            if (_camera.ViewOffset != Vector3.Zero) _camera.ViewOffset = Vector3.Zero;
            return;
        }
        _strength = MathF.Max(0f, _strength - fadePerSecond * Time.UnscaledDeltaTime);
        var t = Time.UnscaledTimeSinceStart;
        // Squared, so small knocks barely move the view and big ones jolt it.
        var amount = _strength * _strength * maxOffset;
        var x = MathF.Sin(t * 71f) * 0.7f + MathF.Sin(t * 43f + 1.3f) * 0.3f;
        var y = MathF.Sin(t * 59f + 0.7f) * 0.7f + MathF.Sin(t * 37f + 2.1f) * 0.3f;
        _camera.ViewOffset = new Vector3(x * amount, y * amount, 0f);
    }

    protected override void OnRemoved() => StopShaking();

    private void StopShaking()
    {
        _strength = 0f;
        if (_camera != null) _camera.ViewOffset = Vector3.Zero;
    }
}
