using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Flanked.Engine;

public sealed partial class Scene
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool[]> OwnedFieldCache = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> KindCache = new();
    private readonly Stack<CopyScratch> _copyScratch = new();
    private readonly Dictionary<GameObject, Stack<CopyRecord>> _reuseBins = new();
    private readonly List<CopyRecord> _leavingRecords = new();

    /// <summary>
    /// From now on a copy of <paramref name="original"/> (or of such a copy, and so on down a chain) that has left the
    /// scene whole (every object of its tree removed) is kept, and a later copy of the same chain is made of its
    /// instances instead of new ones: the same objects, transforms and components, given the source's values as a
    /// new copy is (arrays, lists and records the kept copy owned filled again), created again and with a first
    /// frame again. For originals whose removed copies nobody holds on to: a reference kept to a
    /// removed copy sees it come back as the new one. A copy comes back in the original's shape whatever was
    /// added to or taken from it; one with an object still in the scene (moved out of its tree) is not reused.
    /// </summary>
    public void ReuseCopiesOf(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        _reuseBins.TryAdd(original, new Stack<CopyRecord>());
    }

    /// <summary>Undoes <see cref="ReuseCopiesOf"/>: later copies of the chain are new, and removed ones are let go.</summary>
    public void StopReusingCopiesOf(GameObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        _reuseBins.Remove(original);
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and components, placed at the given world pose
    /// under <paramref name="parent"/>. Fields that point into the copied tree (objects, transforms,
    /// components, also inside arrays, lists and [SceneRecord] records) are remapped to the copy;
    /// references outside the tree stay shared. Arrays, lists and records are the copy's own; other
    /// objects are shared. The copy is created (its creation callbacks run) before this returns.
    /// </summary>
    public GameObject Copy(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        // A creation callback may copy again, so each copy under way has its own tables.
        var scratch = _copyScratch.Count > 0 ? _copyScratch.Pop() : new CopyScratch();
        try
        {
            var pairs = scratch.Pairs;
            // A copy of a reused copy draws on the same bin: a successor copied from the one it replaces.
            var lineage = original.Record?.Original ?? original;
            var root = _reuseBins.TryGetValue(lineage, out var bin) ? ReusedOrNew(original, lineage, parent, bin, scratch) : CloneTree(original, parent, scratch, null);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;

            for (var i = 0; i < pairs.Count; i++) CopyFields(pairs[i].Source, pairs[i].Copy, scratch, pairs[i].OldStart);
            if (scratch.Record is { } record)
            {
                // What this copy's fields hold now is what the next reuse of these instances may fill again.
                (record.Owned, scratch.Owned) = (scratch.Owned, record.Owned);
            }
            scratch.Map.Clear();

            // Registration order matches the original's, so creation callbacks see a complete tree.
            foreach (var (_, copy, _) in pairs)
            {
                copy.GameObject.AddComponentEntry(copy);
                _components.Add(copy);
                AddToCallbackLists(copy);
            }
            foreach (var (_, copy, _) in pairs) Guard(copy, static c => c.OnCopied());
            if (IsLoaded && root.ActiveInHierarchy) ActivateTree(root);
            return root;
        }
        finally
        {
            scratch.Clear();
            _copyScratch.Push(scratch);
        }
    }

    public GameObject Copy(GameObject original) =>
        Copy(original, original.Transform.Position, original.Transform.Rotation, original.Transform.Parent);

    private GameObject CloneTree(GameObject source, Transform? parent, CopyScratch scratch, CopyRecord? record)
    {
        var map = scratch.Map;
        var components = source.ComponentList;
        var go = Create(source.Name, source.Tag, parent, Math.Max(components.Count, 1));
        record?.Objects.Add(go);
        go.Layer = source.Layer;
        go.SetActiveSilently(source.ActiveSelf);
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = go;
        map[source.Transform] = go.Transform;
        // Index loops: a foreach over the read-only views boxes an enumerator per copied object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            var copy = (Component)MemberwiseCloneOf(c);
            copy.ResetForCopy(go);
            map[c] = copy;
            scratch.Pairs.Add((c, copy, -1));
            record?.Components.Add(copy);
        }
        var children = source.Transform;
        go.Transform.ReserveChildren(children.ChildCount);
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (!child.IsDestroyed) CloneTree(child, go.Transform, scratch, record);
        }
        return go;
    }

    private GameObject ReusedOrNew(GameObject original, GameObject lineage, Transform? parent, Stack<CopyRecord> bin, CopyScratch scratch)
    {
        while (bin.Count > 0)
        {
            var kept = bin.Pop();
            var objects = 0;
            var components = 0;
            if (!Fits(original, kept, ref objects, ref components) || objects != kept.Objects.Count || components != kept.Components.Count) continue;
            ForgetPendingRemovals(kept);
            objects = 0;
            components = 0;
            scratch.Record = kept;
            return Revive(original, parent, kept, scratch, ref objects, ref components);
        }
        var record = new CopyRecord(lineage);
        scratch.Record = record;
        var root = CloneTree(original, parent, scratch, record);
        root.Record = record;
        return root;
    }

    /// <summary>True when the kept instances, in order, are a removed tree of the original's shape.</summary>
    private static bool Fits(GameObject source, CopyRecord kept, ref int objects, ref int components)
    {
        if (objects >= kept.Objects.Count) return false;
        var go = kept.Objects[objects++];
        if (go.IsIndexed || go.Transform.Parent != null || go.Transform.ChildCount != 0) return false;
        var sourceComponents = source.ComponentList;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var c = sourceComponents[i];
            if (c.IsRemoved) continue;
            if (components >= kept.Components.Count) return false;
            var copy = kept.Components[components++];
            if (copy.GetType() != c.GetType() || copy.GameObjectOrNull != go || !copy.IsRemoved) return false;
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed && !Fits(child, kept, ref objects, ref components)) return false;
        }
        return true;
    }

    // A removal asked for before the tree left (a delayed one, or one queued for this frame's end) was for the
    // old copy, not the one its instances now make.
    private void ForgetPendingRemovals(CopyRecord kept)
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (kept.Objects.Contains(_timedDestroys[i].Target)) _timedDestroys.RemoveAt(i);
        }
        for (var i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (kept.Objects.Contains(_destroyQueue[i])) _destroyQueue.RemoveAt(i);
        }
        for (var i = _componentDestroyQueue.Count - 1; i >= 0; i--)
        {
            if (kept.Components.Contains(_componentDestroyQueue[i])) _componentDestroyQueue.RemoveAt(i);
        }
    }

    // The same walk as CloneTree, on kept instances: each object indexed and parented as Create does, each
    // component given its original's fields as a clone gets them.
    private GameObject Revive(GameObject source, Transform? parent, CopyRecord kept, CopyScratch scratch, ref int objects, ref int components)
    {
        var map = scratch.Map;
        var go = kept.Objects[objects++];
        go.Revive(source);
        go.CreationIndex = _nextIndex++;
        _objects.Add(go);
        Tags.Add(go);
        go.IsIndexed = true;
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = go;
        map[source.Transform] = go.Transform;
        var sourceComponents = source.ComponentList;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var c = sourceComponents[i];
            if (c.IsRemoved) continue;
            var copy = kept.Components[components++];
            var oldStart = KeepOldValues(copy, scratch);
            FieldCopier.CopyInto(c, copy);
            copy.ResetForCopy(go);
            map[c] = copy;
            scratch.Pairs.Add((c, copy, oldStart));
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed) Revive(child, go.Transform, kept, scratch, ref objects, ref components);
        }
        return go;
    }

    /// <summary>Bins each copy whose root left the scene, once its whole tree has left; a tree only partly gone is forgotten.</summary>
    private void BinLeavingRecords()
    {
        foreach (var record in _leavingRecords)
        {
            var whole = true;
            foreach (var go in record.Objects) whole &= !go.IsIndexed;
            if (whole && _reuseBins.TryGetValue(record.Original, out var bin)) bin.Push(record);
            else record.Objects[0].Record = null;
        }
        _leavingRecords.Clear();
    }

    // Bound once: a reflective call per cloned component cost more than the clone.
    private static readonly Func<object, object> MemberwiseCloneOf = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>A kept instance's reference fields before it takes its original's; returns where they start.</summary>
    private static int KeepOldValues(object kept, CopyScratch scratch)
    {
        var start = scratch.OldValues.Count;
        foreach (var f in FieldsOf(kept.GetType())) scratch.OldValues.Add(f.GetValue(kept));
        return start;
    }

    private static void CopyFields(object source, object target, CopyScratch scratch, int oldStart)
    {
        var fields = FieldsOf(source.GetType());
        var owned = OwnedFieldsOf(source.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            if (owned[i])
            {
                // A spare of the instance: a new copy starts without one, a reused one kept its own.
                if (oldStart < 0) f.SetValue(target, null);
                continue;
            }
            var value = f.GetValue(source);
            var mapped = Remap(value, scratch, oldStart >= 0 ? scratch.OldValues[oldStart + i] : null);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// The copy's counterpart of <paramref name="value"/>. <paramref name="old"/> is what the field held on a reused
    /// instance: an array, list or record of the same kind that the kept copy owned is filled again, not made anew.
    /// </summary>
    private static object? Remap(object? value, CopyScratch scratch, object? old)
    {
        switch (value)
        {
            case null:
            case string:
            case Delegate:
                return value;
        }
        var map = scratch.Map;
        if (map.TryGetValue(value, out var known)) return known;
        if (value is GameObject or Transform or Component) return value;
        var type = value.GetType();
        // Taken only once per copy: two fields that shared an array on the old copy may not share it on this one.
        var refill = old != null && old.GetType() == type && !ReferenceEquals(old, value) && scratch.Record is { } kept
            && kept.Owned.Contains(old) && !scratch.Owned.Contains(old);
        object result;
        switch (KindOf(type))
        {
            case CopyKind.OwnArray:
            {
                // Nothing to remap, but the copy still gets its own array, as it gets its own lists.
                var array = (Array)value;
                if (refill && array.Rank == 1 && ((Array)old!).Length == array.Length)
                {
                    Array.Copy(array, (Array)old, array.Length);
                    result = old;
                }
                else
                {
                    result = array.Clone();
                }
                map[value] = result;
                break;
            }
            case CopyKind.RemappedArray:
            {
                var array = (Array)value;
                var reuse = refill && ((Array)old!).Length == array.Length;
                var copy = reuse ? (Array)old! : Array.CreateInstance(type.GetElementType()!, array.Length);
                map[value] = copy;
                // A record in the old array may be filled again in its place.
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), scratch, reuse ? copy.GetValue(i) : null), i);
                result = copy;
                break;
            }
            case CopyKind.OwnList:
            {
                result = ValueListCopier(type)(value, refill ? old : null);
                map[value] = result;
                break;
            }
            case CopyKind.RemappedList:
            {
                var list = refill ? (IList)old! : (IList)Activator.CreateInstance(type)!;
                map[value] = list;
                // Index loops: a foreach over IList boxes the list's enumerator.
                var items = (IList)value;
                for (var i = 0; i < items.Count; i++)
                {
                    if (i < list.Count) list[i] = Remap(items[i], scratch, list[i]);
                    else list.Add(Remap(items[i], scratch, null));
                }
                while (list.Count > items.Count) list.RemoveAt(list.Count - 1);
                result = list;
                break;
            }
            case CopyKind.Record:
            {
                // A nested record belongs to its owner: the copy gets its own.
                if (refill)
                {
                    var start = KeepOldValues(old!, scratch);
                    FieldCopier.CopyInto(value, old!);
                    map[value] = old!;
                    CopyFields(value, old!, scratch, start);
                    result = old!;
                }
                else
                {
                    var copy = MemberwiseCloneOf(value);
                    map[value] = copy;
                    CopyFields(value, copy, scratch, -1);
                    result = copy;
                }
                break;
            }
            default:
                return value;
        }
        if (scratch.Record != null) scratch.Owned.Add(result);
        return result;
    }

    private static readonly ConcurrentDictionary<Type, Func<object, object?, object>> ValueListCopiers = new();

    private static Func<object, object?, object> ValueListCopier(Type listType) => ValueListCopiers.GetOrAdd(listType, static t =>
        typeof(ValueList<>).MakeGenericType(t.GetGenericArguments()[0]).GetMethod(nameof(ValueList<int>.Copy))!
            .CreateDelegate<Func<object, object?, object>>());

    /// <summary>A list of values copied without boxing each one.</summary>
    private static class ValueList<T>
    {
        public static object Copy(object source, object? into)
        {
            var from = (List<T>)source;
            if (into is not List<T> to) return new List<T>(from);
            to.Clear();
            to.AddRange(from);
            return to;
        }
    }

    // Sorted once per type: asking for the record attribute of every shared reference took a good part of a copy.
    private static CopyKind KindOf(Type type) => KindCache.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return CopyKind.Shared;
        if (t.IsArray) return t.GetElementType()!.IsValueType || t.GetArrayRank() != 1 ? CopyKind.OwnArray : CopyKind.RemappedArray;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0].IsValueType ? CopyKind.OwnList : CopyKind.RemappedList;
        return t.IsDefined(typeof(SceneRecordAttribute), inherit: false) ? CopyKind.Record : CopyKind.Shared;
    });

    private static bool[] OwnedFieldsOf(Type type) => OwnedFieldCache.GetOrAdd(type, static t =>
        Array.ConvertAll(FieldsOf(t), f => f.IsDefined(typeof(InstanceOwnedAttribute), inherit: false)));

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(object) && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The clone already holds every value; only references can point into the copied tree. Reading a
                // struct field would only box it for nothing, and strings and delegates stay as they are.
                var type = f.FieldType;
                if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
