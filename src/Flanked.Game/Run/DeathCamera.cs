using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's fall as a moment: when he dies, the picture holds on the killing blow, then the main camera closes in
/// on him and lowers to where he falls while the death runs in slow motion. It eases in real time, so the slow
/// motion does not stretch it, and it touches only the camera: the fight and its timing run as they would.
/// </summary>
public sealed class DeathCamera : Component
{
    /// <summary>Real seconds the camera takes to close in.</summary>
    public const float Duration = 0.9f;

    /// <summary>Share of the view's height left when it has closed in.</summary>
    public const float Zoom = 0.68f;

    /// <summary>Real seconds the picture holds on the killing blow.</summary>
    public const float Hold = 0.14f;

    public CharacterPlayer? hero;

    /// <summary>Where the camera looks, from the hero's origin: his chest, a little above.</summary>
    public Vector3 focusOffset = new(0f, 0.9f, 0f);

    private Camera? _camera;
    private float _restSize;
    private float _progress;
    private bool _closing;
    private bool _heroDied;

    /// <summary>0 at rest, 1 once the camera has closed in.</summary>
    public float Progress => _progress;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        if (hero != null) hero.HeroHealth.Died += OnHeroDied;
    }

    protected override void OnRemoved()
    {
        if (hero != null) hero.HeroHealth.Died -= OnHeroDied;
    }

    private void OnHeroDied() => _heroDied = true;

    protected override void OnFrame()
    {
        if (_camera == null || hero == null || !_heroDied) return;
        if (!_closing)
        {
            _closing = true;
            _restSize = _camera.OrthographicSize;
            HitStop.Of(Scene)?.Hold(Hold);
        }
        _progress = MathF.Min(1f, _progress + Time.UnscaledDeltaTime / Duration);
        var k = _progress * _progress * (3f - 2f * _progress);
        _camera.OrthographicSize = _restSize * (1f + (Zoom - 1f) * k);
        var focus = hero.Transform.Position + focusOffset;
        var at = Transform.Position;
        // Pulled the rest of the way each frame: the follow keeps its own pace, and this wins as the moment grows.
        Transform.Position = new Vector3(at.X + (focus.X - at.X) * k, at.Y + (focus.Y - at.Y) * k, at.Z);
    }
}
