using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Enemies;

/// <summary>
/// A burst of small flat shapes flung out from the object, falling, shrinking and fading over their lifetime.
/// The shapes are the object's own children, made once by the scene; a burst only moves and recolours them,
/// so bursting again costs nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // The buffers are the instance's own: a reused effect throws with those of its last life.
    [InstanceOwned] private Vector3[] _velocity = [];
    [InstanceOwned] private float[] _age = [];
    [InstanceOwned] private Vector3[] _startVelocity = [];
    [InstanceOwned] private float[] _startAge = [];
    [InstanceOwned] private Rgba[] _colour = [];
    private bool _coloursRead;
    private bool _thrown;
    private RandomSource? _random;

    // Taken when the burst has no source of its own yet (a copy of a template that never burst), reseeded each time.
    [InstanceOwned] private RandomSource? _spareRandom;
    private bool _running;

    /// <summary>The shapes thrown, children of this object.</summary>
    public SpriteShape[] Particles { get; set; } = [];

    /// <summary>Seeds the burst's own random numbers, so effects never change the game's draws.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Seconds of game time a shape lives; each lives a little less or more at random.</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Mean direction in degrees (0 = +x, 90 = up) and the spread either side of it.</summary>
    public float DirectionDegrees { get; set; } = 90f;
    public float SpreadDegrees { get; set; } = 60f;

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Size of a shape at its start and at its end, in local units.</summary>
    public float StartSize { get; set; } = 0.12f;
    public float EndSize { get; set; } = 0.04f;

    /// <summary>Bursts on the object's first frame (effects made for one burst); otherwise only when told.</summary>
    public bool BurstOnFirstFrame { get; set; }

    public bool IsRunning => _running;

    protected override void OnFirstFrame()
    {
        // A pooled effect replayed before its first frame has already burst.
        if (_running) return;
        if (BurstOnFirstFrame) Burst();
        else Stop();
    }

    /// <summary>Throws every shape again from the object's origin.</summary>
    public void Burst()
    {
        EnsureBuffers();
        var random = _random ??= SeededSpare();
        for (var i = 0; i < Particles.Length; i++)
        {
            var angle = (DirectionDegrees + random.Range(-SpreadDegrees, SpreadDegrees)) * DegreesToRadians;
            var speed = random.Range(SpeedMin, SpeedMax);
            _startVelocity[i] = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f);
            // A spread of lifetimes keeps the shapes from all vanishing in the same frame.
            _startAge[i] = -random.Range(0f, Lifetime * 0.25f);
        }
        _thrown = true;
        Launch();
    }

    /// <summary>
    /// Throws the shapes exactly as the last <see cref="Burst"/> did, so a reused effect looks like a new copy
    /// of it; bursts afresh if it never burst.
    /// </summary>
    public void Replay()
    {
        if (!_thrown || _startVelocity.Length != Particles.Length)
        {
            Burst();
            return;
        }
        Launch();
    }

    private void Launch()
    {
        for (var i = 0; i < Particles.Length; i++)
        {
            _velocity[i] = _startVelocity[i];
            _age[i] = _startAge[i];
            var shape = Particles[i];
            shape.Transform.LocalPosition = Vector3.Zero;
            shape.Size = new Vector2(StartSize, StartSize);
            shape.Color = _colour[i];
            shape.Enabled = true;
        }
        _running = true;
    }

    protected override void OnFrame()
    {
        if (!_running) return;
        var dt = Time.DeltaTime;
        var alive = false;
        var scale = Transform.LossyScale;
        for (var i = 0; i < Particles.Length; i++)
        {
            var shape = Particles[i];
            if (!shape.Enabled) continue;
            _age[i] += dt;
            var t = _age[i] / Lifetime;
            if (t >= 1f)
            {
                shape.Enabled = false;
                continue;
            }
            alive = true;
            if (t < 0f) continue;
            _velocity[i].Y -= Gravity * dt;
            // Velocities are in world units; the shapes move in the object's (possibly scaled) space.
            var step = _velocity[i] * dt;
            shape.Transform.LocalPosition += new Vector3(Divide(step.X, scale.X), Divide(step.Y, scale.Y), 0f);
            var size = StartSize + (EndSize - StartSize) * t;
            shape.Size = new Vector2(size, size);
            shape.Color = _colour[i] with { A = (byte)(_colour[i].A * (1f - t * t)) };
        }
        _running = alive;
    }

    protected override void OnCopied()
    {
        // A copy has its own buffers (a new one none yet), reads its shapes' colours again and starts at rest.
        _velocity ??= [];
        _age ??= [];
        _startVelocity ??= [];
        _startAge ??= [];
        _colour ??= [];
        _coloursRead = false;
        _thrown = false;
        _running = false;
    }

    private RandomSource SeededSpare()
    {
        if (_spareRandom == null) return _spareRandom = new RandomSource(Seed);
        _spareRandom.Reseed(Seed);
        return _spareRandom;
    }

    /// <summary>Hides every shape at once, ending the burst.</summary>
    public void Stop()
    {
        foreach (var shape in Particles) shape.Enabled = false;
        _running = false;
    }

    private void EnsureBuffers()
    {
        if (_velocity.Length != Particles.Length || _colour.Length != Particles.Length)
        {
            _velocity = new Vector3[Particles.Length];
            _age = new float[Particles.Length];
            _startVelocity = new Vector3[Particles.Length];
            _startAge = new float[Particles.Length];
            _colour = new Rgba[Particles.Length];
            _coloursRead = false;
        }
        if (_coloursRead) return;
        // Each shape keeps the colour the scene gave it; the burst only fades it.
        for (var i = 0; i < Particles.Length; i++) _colour[i] = Particles[i].Color;
        _coloursRead = true;
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-6f ? value : value / by;
}
