using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Flanked.Engine;

public sealed partial class Scene
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> KindCache = new();
    private readonly Stack<CopyScratch> _copyScratch = new();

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
            var map = scratch.Map;
            var pairs = scratch.Pairs;
            var root = CloneTree(original, parent, map, pairs);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;

            foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
            map.Clear();

            // Registration order matches the original's, so creation callbacks see a complete tree.
            foreach (var (_, copy) in pairs)
            {
                copy.GameObject.AddComponentEntry(copy);
                _components.Add(copy);
                AddToCallbackLists(copy);
            }
            foreach (var (_, copy) in pairs) Guard(copy, static c => c.OnCopied());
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

    private GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var components = source.ComponentList;
        var go = Create(source.Name, source.Tag, parent, Math.Max(components.Count, 1));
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
            pairs.Add((c, copy));
        }
        var children = source.Transform;
        go.Transform.ReserveChildren(children.ChildCount);
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (!child.IsDestroyed) CloneTree(child, go.Transform, map, pairs);
        }
        return go;
    }

    // Bound once: a reflective call per cloned component cost more than the clone.
    private static readonly Func<object, object> MemberwiseCloneOf = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = f.GetValue(source);
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case Delegate:
                return value;
        }
        if (map.TryGetValue(value, out var known)) return known;
        if (value is GameObject or Transform or Component) return value;
        var type = value.GetType();
        switch (KindOf(type))
        {
            case CopyKind.OwnArray:
            {
                // Nothing to remap, but the copy still gets its own array, as it gets its own lists.
                var own = ((Array)value).Clone();
                map[value] = own;
                return own;
            }
            case CopyKind.RemappedArray:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                map[value] = copy;
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case CopyKind.RemappedList:
            {
                var list = (IList)Activator.CreateInstance(type)!;
                map[value] = list;
                foreach (var item in (IList)value) list.Add(Remap(item, map));
                return list;
            }
            case CopyKind.Record:
            {
                // A nested record belongs to its owner: the copy gets its own.
                var copy = MemberwiseCloneOf(value);
                map[value] = copy;
                CopyFields(value, copy, map);
                return copy;
            }
            default:
                return value;
        }
    }

    // Sorted once per type: asking for the record attribute of every shared reference took a good part of a copy.
    private static CopyKind KindOf(Type type) => KindCache.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return CopyKind.Shared;
        if (t.IsArray) return t.GetElementType()!.IsValueType || t.GetArrayRank() != 1 ? CopyKind.OwnArray : CopyKind.RemappedArray;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.RemappedList;
        return t.IsDefined(typeof(SceneRecordAttribute), inherit: false) ? CopyKind.Record : CopyKind.Shared;
    });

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
