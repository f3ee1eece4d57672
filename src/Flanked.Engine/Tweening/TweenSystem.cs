namespace Flanked.Engine.Tweening;

/// <summary>The running tweens of one scene, advanced once per frame after the frame callbacks.</summary>
public sealed class TweenSystem
{
    private readonly List<TweenSequence> _running = new();

    internal TweenSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Sequences playing now.</summary>
    public int Count => _running.Count;

    /// <summary>Kills every sequence on <paramref name="target"/>; returns how many.</summary>
    public int KillAll(Transform target)
    {
        var killed = 0;
        foreach (var s in _running)
        {
            if (s.Target != target || s.IsFinished) continue;
            s.Kill();
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        foreach (var s in _running) s.Kill();
    }

    internal void Add(TweenSequence sequence) => _running.Add(sequence);

    internal void Advance(float scaled, float unscaled, long frame)
    {
        // Sequences started by a callback now are appended past the count and begin next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++) _running[i].Advance(scaled, unscaled, frame);
        _running.RemoveAll(static s => s.IsFinished);
    }
}
