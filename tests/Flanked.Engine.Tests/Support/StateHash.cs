/*
 * Reduces the state of a running engine to one number, so two runs can be compared by a single
 * value. Of walks the scene, the time, the scheduler counts and the chosen store keys in a fixed
 * order; the Add overloads turn each item into bytes and Mix folds them in. The result depends on
 * that order, so moving or adding an item changes the hashes.
 */
using System.Numerics;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Support;

/// <summary>
/// A 64-bit FNV-1a hash of what a frame leaves behind: every object's name, tag, active flag, pose
/// (exact bits) and components, the time, and the named store keys. Stable across processes.
/// </summary>
public sealed class StateHash
{
    private ulong _hash = 14695981039346656037UL;

    public ulong Value => _hash;

    public static ulong Of(EngineRuntime runtime, params string[] storeKeys)
    {
        var h = new StateHash();
        // Needs a loaded scene; with none, the next line throws.
        var scene = runtime.Scene!;
        h.Add(scene.Objects.Count);
        foreach (var go in scene.Objects)
        {
            h.Add(go.Name).Add(go.Tag).Add(go.ActiveSelf ? 1 : 0);
            h.Add(go.Transform.Position).Add(go.Transform.Rotation);
            foreach (var c in go.GetComponents<Component>()) h.Add(c.GetType().Name).Add(c.Enabled ? 1 : 0);
        }
        h.Add(runtime.Time.FrameCount).Add(runtime.Time.TimeScale).Add(runtime.Time.TimeSinceStart);
        h.Add(scene.Scheduler.PendingCallCount).Add(scene.Scheduler.RunningSequenceCount);
        AddStore(h, runtime.Store, storeKeys);
        return h.Value;
    }

    private static void AddStore(StateHash h, IKeyValueStore store, string[] keys)
    {
        foreach (var key in keys) h.Add(key).Add(store.GetInt(key)).Add(store.GetFloat(key)).Add(store.GetString(key));
    }

    /// <summary>
    /// Mixes both bytes of each char, low byte first, then the length, so "ab" followed by "c"
    /// differs from "a" followed by "bc".
    /// </summary>
    public StateHash Add(string text)
    {
        foreach (var ch in text) Mix((byte)ch, (byte)(ch >> 8));
        return Add(text.Length);
    }

    public StateHash Add(long value)
    {
        // Shifting takes the low byte first whatever the machine's byte order.
        for (var i = 0; i < 8; i++) Mix((byte)(value >> (8 * i)));
        return this;
    }

    public StateHash Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public StateHash Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    public StateHash Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);

    private void Mix(params ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            // XOR comes before the multiplication, as FNV-1a requires; the product is meant to
            // wrap at 64 bits.
            _hash ^= b;
            _hash *= 1099511628211UL;
        }
    }
}
