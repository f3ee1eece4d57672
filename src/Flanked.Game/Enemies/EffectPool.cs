using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>
/// A few copies of one short-lived effect, kept by the scene and played again instead of being copied and
/// destroyed for every use. When its lifetime ends a copy stops its burst and waits out of reach until its
/// next use; with every copy playing, the one that started first is restarted.
/// </summary>
public sealed class EffectPool : Component
{
    /// <summary>
    /// Where idle copies wait, far from every body. They stay active: switching an object with a collider off
    /// and on again rebuilds its physics body, which is the allocation the pool is there to avoid.
    /// </summary>
    public static readonly Vector3 ParkedPosition = new(0f, -10000f, 0f);

    private GameObject[] _items = [];
    private float[] _until = [];
    private bool[] _playing = [];
    private int _count;

    /// <summary>The effect copied into the pool, waiting under an inactive holder.</summary>
    public GameObject? Template { get; set; }

    /// <summary>How many copies the pool may ever hold.</summary>
    public int Capacity { get; set; } = 2;

    /// <summary>Seconds of game time a use stays in the world.</summary>
    public float Lifetime { get; set; } = 0.35f;

    /// <summary>Copies made so far; never more than <see cref="Capacity"/>.</summary>
    public int Count => _count;

    /// <summary>True while the copy <paramref name="item"/> of this pool is playing.</summary>
    public bool IsPlaying(GameObject item)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] == item) return _playing[i];
        }
        return false;
    }

    /// <summary>Plays the effect at <paramref name="position"/>; null without a template.</summary>
    public GameObject? Play(Vector3 position)
    {
        if (Template == null) return null;
        EnsureSlots();
        var slot = FreeSlot();
        if (slot < 0)
        {
            // A fresh copy bursts on its own first frame.
            slot = _count++;
            _items[slot] = Scene.Copy(Template, position, Quaternion.Identity);
        }
        else
        {
            var item = _items[slot];
            item.Transform.Position = position;
            item.GetComponent<ParticleBurst>()?.Replay();
        }
        _until[slot] = Time.TimeSinceStart + Lifetime;
        _playing[slot] = true;
        return _items[slot];
    }

    protected override void OnFrame()
    {
        var now = Time.TimeSinceStart;
        for (var i = 0; i < _count; i++)
        {
            if (_playing[i] && now >= _until[i] - 1e-6f) Park(i);
        }
    }

    protected override void OnCopied()
    {
        // A copied pool owns none of the original's effects.
        _items = [];
        _until = [];
        _playing = [];
        _count = 0;
    }

    private void Park(int slot)
    {
        var item = _items[slot];
        _playing[slot] = false;
        if (item.IsDestroyed) return;
        item.GetComponent<ParticleBurst>()?.Stop();
        item.Transform.Position = ParkedPosition;
    }

    private void EnsureSlots()
    {
        var capacity = Math.Max(1, Capacity);
        if (_items.Length == capacity) return;
        // Copies beyond a lowered capacity leave the scene.
        for (var i = capacity; i < _count; i++) Scene.Destroy(_items[i]);
        _count = Math.Min(_count, capacity);
        Array.Resize(ref _items, capacity);
        Array.Resize(ref _until, capacity);
        Array.Resize(ref _playing, capacity);
    }

    /// <summary>An idle copy, else the longest playing one once the pool is full; -1 while a new copy may be made.</summary>
    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < _count; i++)
        {
            if (_items[i].IsDestroyed) return Drop(i);
            if (!_playing[i]) return i;
            if (oldest < 0 || _until[i] < _until[oldest]) oldest = i;
        }
        return _count < _items.Length ? -1 : oldest;
    }

    /// <summary>Forgets a copy something else destroyed, so a new copy is made in its place.</summary>
    private int Drop(int slot)
    {
        _count--;
        _items[slot] = _items[_count];
        _until[slot] = _until[_count];
        _playing[slot] = _playing[_count];
        return -1;
    }
}
