using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>
/// Turns the trigger pairs the hero's body reports into entries and exits of its own volume. The hero's
/// weapons sit under its body, so a blade touching an axe reports too; an entry counts only once the other
/// collider overlaps the hero's own collider, and only once however many of the hero's colliders it touches.
/// </summary>
internal sealed class HeroContacts
{
    private readonly Dictionary<Collider, Touch> _touches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> _gone = new();

    private struct Touch
    {
        public int Pairs;
        public bool Entered;
    }

    public int Count => _touches.Count;

    /// <summary>A pair began; true when this is the other collider's entry into <paramref name="own"/>.</summary>
    public bool Begin(Collider other, Collider? own)
    {
        _touches.TryGetValue(other, out var touch);
        touch.Pairs++;
        var enters = !touch.Entered && (own == null || Overlaps(own.Bounds, other.Bounds));
        if (enters) touch.Entered = true;
        _touches[other] = touch;
        return enters;
    }

    /// <summary>A pair ended; true when it was the other collider's last pair and it had entered.</summary>
    public bool End(Collider other)
    {
        if (!_touches.TryGetValue(other, out var touch)) return false;
        touch.Pairs--;
        if (touch.Pairs > 0)
        {
            _touches[other] = touch;
            return false;
        }
        _touches.Remove(other);
        return touch.Entered;
    }

    /// <summary>Forgets colliders that left the scene without an end reaching the hero (the hero was hidden meanwhile).</summary>
    public void ForgetRemoved()
    {
        if (_touches.Count == 0) return;
        _gone.Clear();
        foreach (var other in _touches.Keys)
        {
            if (other.IsRemoved) _gone.Add(other);
        }
        foreach (var other in _gone) _touches.Remove(other);
    }

    private static bool Overlaps(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
