using System.Collections.Concurrent;
using System.Reflection;

namespace Flanked.Engine;

/// <summary>
/// Delayed calls by method name and step sequences of one scene, both counted in scaled time.
/// Method lookups are cached per type and name, so a call costs one delegate invocation.
/// A wait starts counting with the frame after the one it was made in: a frame's time has already
/// passed by the time its callbacks run, so counting it would fire everything one frame early.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> MethodCache = new();

    private readonly List<PendingCall> _calls = new();
    private readonly List<StepSequence> _sequences = new();
    private readonly List<StepSequence> _sequenceBuffer = new();
    private readonly List<DueCall> _due = new();
    private readonly ILog _log;

    internal Scheduler(ILog log) => _log = log;

    private struct PendingCall
    {
        public Component Owner;
        // Null for a call handed over as a delegate: no name matches it, so queries and cancels by name pass it by.
        public string? Method;
        // Null for a call handed over as a delegate, which runs Direct instead.
        public Action<Component>? Action;
        // Kept as given, so a cached delegate costs no allocation.
        public Action? Direct;
        // Double, so hundreds of small slow-motion deltas add up without drift.
        public double Remaining;
        public bool Cancelled;
    }

    public int PendingCallCount
    {
        get
        {
            var n = 0;
            foreach (var c in _calls)
            {
                if (!c.Cancelled && !c.Owner.IsRemoved) n++;
            }
            return n;
        }
    }

    public int RunningSequenceCount
    {
        get
        {
            var n = 0;
            foreach (var s in _sequences)
            {
                if (!s.IsFinished && !s.Owner.IsRemoved) n++;
            }
            return n;
        }
    }

    internal void CallLater(Component owner, string methodName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The delay before {owner.GetType().Name}.{methodName} is not a number.");
        var action = Resolve(owner.GetType(), methodName)
            ?? throw new MissingMethodException(
                $"{owner.GetType().Name} has no method '{methodName}' that takes no arguments and returns nothing (or a step sequence), so it cannot be called later.");
        _calls.Add(new PendingCall { Owner = owner, Method = methodName, Action = action, Remaining = MathF.Max(0, seconds) });
    }

    internal void CallLater(Component owner, Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The delay before a call of {owner.GetType().Name} is not a number.");
        _calls.Add(new PendingCall { Owner = owner, Direct = action, Remaining = MathF.Max(0, seconds) });
    }

    internal bool IsPending(Component owner, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Method == methodName) return true;
        }
        return false;
    }

    internal void Cancel(Component owner, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner && span[i].Method == methodName) span[i].Cancelled = true;
        }
    }

    internal void CancelAll(Component owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner) span[i].Cancelled = true;
        }
    }

    internal StepSequence Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var seq = new StepSequence(owner, steps);
        // Listed before the first step runs, so a StopAllSteps inside that step reaches it too.
        seq.StartedThisFrame = true;
        _sequences.Add(seq);
        // The first step runs at once, as a plain call would; later steps resume after their waits.
        Advance(seq);
        return seq;
    }

    internal void Stop(StepSequence sequence) => sequence.IsFinished = true;

    internal void StopAll(Component owner)
    {
        foreach (var s in _sequences)
        {
            if (s.Owner == owner) s.IsFinished = true;
        }
    }

    /// <summary>
    /// Counts this frame's time off every call and sequence that was waiting when the frame began;
    /// what is scheduled later in the frame starts counting with the next one.
    /// </summary>
    internal void BeginFrame(float scaledDelta, float unscaledDelta)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < span.Length; i++) span[i].Remaining -= scaledDelta;
        foreach (var seq in _sequences)
        {
            seq.StartedThisFrame = false;
            // A disabled or inactive owner holds its sequences where they are.
            if (seq.IsFinished || !seq.Owner.IsActiveAndEnabled) continue;
            seq.Remaining -= seq.Unscaled ? unscaledDelta : scaledDelta;
        }
    }

    /// <summary>Runs every delayed call whose time has come, in the order they fall due.</summary>
    internal void RunDueCalls()
    {
        // Calls made by the calls that run now are not in this list: they wait for the next frame, even with a zero delay.
        _due.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < span.Length; i++)
        {
            if (!span[i].Cancelled && span[i].Remaining <= 1e-6) _due.Add(new DueCall(span[i].Remaining, i));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_due).Sort();
        foreach (var due in _due)
        {
            // Fetched again each time: a running call may add calls and so move the list.
            ref var pending = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls)[due.Index];
            if (pending.Cancelled) continue;
            pending.Cancelled = true;
            var call = pending;
            if (call.Owner.IsRemoved || call.Owner.GameObjectOrNull is not { IsDestroyed: false }) continue;
            try
            {
                if (call.Direct != null) call.Direct();
                else call.Action!(call.Owner);
            }
            catch (Exception ex)
            {
                var method = call.Direct != null ? call.Direct.Method.Name : call.Method;
                _log.Error($"{call.Owner}.{method}: {ex.GetType().Name}: {ex.Message}", ex);
            }
        }
        _calls.RemoveAll(c => c.Cancelled || c.Owner.IsRemoved);
    }

    /// <summary>A call that fell due this frame; the earliest runs first, ties in the order they were made.</summary>
    private readonly record struct DueCall(double Remaining, int Index) : IComparable<DueCall>
    {
        public int CompareTo(DueCall other)
        {
            var byTime = Remaining.CompareTo(other.Remaining);
            return byTime != 0 ? byTime : Index.CompareTo(other.Index);
        }
    }

    /// <summary>Resumes every sequence whose wait is over; one started in this frame waits for the next.</summary>
    internal void ResumeSequences()
    {
        _sequenceBuffer.Clear();
        _sequenceBuffer.AddRange(_sequences);
        foreach (var seq in _sequenceBuffer)
        {
            if (seq.IsFinished || seq.StartedThisFrame || !seq.Owner.IsActiveAndEnabled) continue;
            if (seq.Remaining > 1e-6) continue;
            Advance(seq);
        }
        _sequences.RemoveAll(s => s.IsFinished || s.Owner.IsRemoved);
    }

    private bool Advance(StepSequence seq)
    {
        try
        {
            if (!seq.Steps.MoveNext())
            {
                seq.IsFinished = true;
                return false;
            }
        }
        catch (Exception ex)
        {
            seq.IsFinished = true;
            _log.Error($"{seq.Owner} step sequence: {ex.GetType().Name}: {ex.Message}", ex);
            return false;
        }
        var wait = seq.Steps.Current;
        seq.Remaining = wait.Seconds;
        seq.Unscaled = wait.Unscaled;
        return true;
    }

    internal void Clear()
    {
        _calls.Clear();
        _sequences.Clear();
    }

    internal static Action<Component>? Resolve(Type type, string methodName) =>
        MethodCache.GetOrAdd((type, methodName), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m == null || m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator<Wait>)) continue;
                if (m.ReturnType == typeof(IEnumerator<Wait>))
                {
                    // A sequence method called by name starts as a sequence.
                    return c => c.StartSteps((IEnumerator<Wait>)m.Invoke(c, null)!);
                }
                var make = typeof(Scheduler).GetMethod(nameof(MakeCaller), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t);
                return (Action<Component>)make.Invoke(null, [m])!;
            }
            return null;
        });

    private static Action<Component> MakeCaller<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
