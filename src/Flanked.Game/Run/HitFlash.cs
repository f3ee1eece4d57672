using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Run;

/// <summary>
/// Hit feedback for one figure, watching a health figure: when it drops, the figure's solids and sprites flash
/// toward <see cref="flashColor"/>, the figure is knocked back along <see cref="knockDirection"/> (its own offset,
/// not its body, so the fight itself is untouched) and the camera shakes by <see cref="shake"/>. All of it fades in
/// real time.
/// </summary>
public sealed class HitFlash : Component
{
    /// <summary>Seconds a flash and a knock-back last.</summary>
    public const float Duration = 0.16f;

    /// <summary>Whose health to watch: an enemy's, or else the hero's (scene; copies watch their own enemy).</summary>
    public Enemies.EnemyActor? enemy;

    public CharacterPlayer? hero;

    public Rgba flashColor = Rgba.White;

    /// <summary>Local direction and distance of the knock-back at its start.</summary>
    public Vector3 knockDirection = new(-0.25f, 0f, 0f);

    /// <summary>Camera shake added by each hit, 0 to 1.</summary>
    public float shake = 0.35f;

    // Parts and their own colours in parallel lists: a copy remaps a list of parts to its own, so a copy made
    // mid-flash can put its parts back to the figure's colours (a list of tuples would keep the original's parts).
    private readonly List<Figure3D> _solids = new();
    private readonly List<Rgba> _solidColors = new();
    private readonly List<SpriteShape> _sprites = new();
    private readonly List<Rgba> _spriteColors = new();
    private readonly List<Figure3D> _solidScratch = new();
    private readonly List<SpriteShape> _spriteScratch = new();
    private float _lastHealth = float.NaN;
    private readonly HealthDrop _heroDrop = new();
    private float _left;
    private Vector3 _knockApplied;

    /// <summary>Share of the current flash still showing, 1 at the hit, 0 when over.</summary>
    public float Flash => _left / Duration;

    protected override void OnFirstFrame()
    {
        CollectParts();
        if (enemy == null && hero != null) hero.HeroHealth.Changed += OnHeroHealthChanged;
    }

    protected override void OnRemoved()
    {
        if (enemy == null && hero != null) hero.HeroHealth.Changed -= OnHeroHealthChanged;
    }

    protected override void OnFrame()
    {
        // An enemy's health is its own field, still read each frame; the hero's raises its changes.
        if (enemy != null)
        {
            var now = enemy.healths;
            if (now < _lastHealth) Hit();
            _lastHealth = now;
        }
        else if (hero != null && _heroDrop.Take(hero.Health) > 0f) Hit();
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Show(_left / Duration);
    }

    private void OnHeroHealthChanged(float before, float after) => _heroDrop.Note(before);

    private void Hit()
    {
        // Parts change with the equipment; gather them again at every hit, when it is cheap enough to do.
        if (_left <= 0f) CollectParts();
        _left = Duration;
        Camera.Main(Scene)?.GetComponent<CameraShake>()?.Shake(shake);
    }

    private void Show(float k)
    {
        for (var i = 0; i < _solids.Count; i++) _solids[i].Color = Rgba.Lerp(_solidColors[i], flashColor, k);
        for (var i = 0; i < _sprites.Count; i++) _sprites[i].Color = Rgba.Lerp(_spriteColors[i], flashColor, k);
        if (knockDirection == Vector3.Zero) return;
        // Out fast, back slowly: the knock reads as a shove.
        var knock = knockDirection * (k * k);
        Transform.LocalPosition += knock - _knockApplied;
        _knockApplied = knock;
    }

    private void CollectParts()
    {
        ClearParts();
        // Filled into kept lists: hits come often in a fight, and a frame with one allocates nothing.
        _solidScratch.Clear();
        _spriteScratch.Clear();
        GameObject.CollectInChildren(_solidScratch, includeInactive: true);
        GameObject.CollectInChildren(_spriteScratch, includeInactive: true);
        foreach (var s in _solidScratch)
        {
            _solids.Add(s);
            _solidColors.Add(s.Color);
        }
        foreach (var s in _spriteScratch)
        {
            _sprites.Add(s);
            _spriteColors.Add(s.Color);
        }
    }

    private void ClearParts()
    {
        _solids.Clear();
        _solidColors.Clear();
        _sprites.Clear();
        _spriteColors.Clear();
    }

    /// <summary>
    /// A successor is copied from a dying figure that may still be flashing and shoved: the copy starts from the
    /// figure's own colours and place, or every generation would inherit the last one's flash for good.
    /// </summary>
    protected override void OnCopied()
    {
        if (_left > 0f)
        {
            for (var i = 0; i < _solids.Count; i++) _solids[i].Color = _solidColors[i];
            for (var i = 0; i < _sprites.Count; i++) _sprites[i].Color = _spriteColors[i];
            Transform.LocalPosition -= _knockApplied;
        }
        ClearParts();
        _solidScratch.Clear();
        _spriteScratch.Clear();
        _lastHealth = float.NaN;
        _heroDrop.Forget();
        _left = 0f;
        _knockApplied = Vector3.Zero;
    }
}
