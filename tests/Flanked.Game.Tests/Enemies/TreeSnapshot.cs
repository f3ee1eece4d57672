using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Flanked.Engine;

namespace Flanked.Game.Tests.Enemies;

/// <summary>
/// Every object of a tree (name, tag, layer, active flag, local pose) and every field of every component, as text:
/// references into the tree by path, others by name, records, arrays, lists, dictionaries and the physics
/// library's bodies and shapes by what they hold. Two trees with equal snapshots are the same to any test.
/// </summary>
internal static class TreeSnapshot
{
    private const int MaxDepth = 3;

    // The physics library numbers its bodies and shapes across the process, not the world.
    private static readonly Regex ProcessCounters = new(@"\b(?<name>Id|ShapeId)=\d+", RegexOptions.CultureInvariant);

    public static List<string> Of(GameObject root)
    {
        var paths = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
        Paths(root, root.Name, paths);
        var lines = new List<string>();
        foreach (var (go, path) in paths)
        {
            var t = go.Transform;
            lines.Add($"{path} tag={go.Tag} layer={go.Layer} active={go.ActiveSelf} destroyed={go.IsDestroyed} at={t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
            foreach (var c in go.GetComponents<Component>())
            {
                lines.Add($"{path} {c.GetType().Name} enabled={c.Enabled} removed={c.IsRemoved}");
                foreach (var f in FieldsOf(c.GetType()))
                {
                    // An instance's own spare is by its meaning not taken from the original; what it is filled with is.
                    if (f.IsDefined(typeof(InstanceOwnedAttribute), inherit: false)) continue;
                    lines.Add(ProcessCounters.Replace($"  {f.Name}={Format(f.GetValue(c), paths, 0)}", "${name}=#"));
                }
            }
        }
        return lines;
    }

    private static void Paths(GameObject go, string path, Dictionary<GameObject, string> paths)
    {
        paths[go] = path;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            Paths(child, $"{path}/{i}:{child.Name}", paths);
        }
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)) yield return f;
        }
    }

    private static string Format(object? value, Dictionary<GameObject, string> paths, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case Delegate d: return "delegate " + d.Method.Name;
            case IFormattable f: return f.ToString(null, CultureInfo.InvariantCulture);
            case GameObject go: return Reference(go, paths);
            case Transform t: return Reference(t.GameObject, paths) + "/transform";
            case Component c: return c.GameObjectOrNull() is { } owner ? $"{Reference(owner, paths)}:{c.GetType().Name}" : $"loose {c.GetType().Name}";
            case Scene or EngineRuntime or ISceneSystem: return value.GetType().Name;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value.ToString()!;
        if (depth >= MaxDepth) return type.Name;
        if (value is IDictionary dictionary)
        {
            var entries = new List<string>();
            foreach (DictionaryEntry e in dictionary) entries.Add($"{Format(e.Key, paths, depth + 1)}:{Format(e.Value, paths, depth + 1)}");
            return "{" + string.Join(", ", entries) + "}";
        }
        if (value is IEnumerable items && (type.IsArray || value is IList))
        {
            var parts = new List<string>();
            foreach (var item in items) parts.Add(Format(item, paths, depth + 1));
            return "[" + string.Join(", ", parts) + "]";
        }
        if (type.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true) return Physics(value);
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return type.Name;
        var fields = new List<string>();
        foreach (var f in FieldsOf(type)) fields.Add($"{f.Name}={Format(f.GetValue(value), paths, depth + 1)}");
        return type.Name + "{" + string.Join(", ", fields) + "}";
    }

    private static string Reference(GameObject go, Dictionary<GameObject, string> paths) =>
        paths.TryGetValue(go, out var path) ? "tree:" + path : "outside:" + go.Name;

    // The physics library's objects by what a test can see of them, not their internals.
    private static string Physics(object value)
    {
        var type = value.GetType();
        var parts = new List<string> { type.Name };
        foreach (var name in new[] { "Position", "Orientation", "Velocity", "AngularVelocity", "MotionType", "Mass", "AffectedByGravity", "Translation", "Size" })
        {
            var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
            if (p != null) parts.Add($"{name}={p.GetValue(value)}");
        }
        if (type.GetProperty("Shapes", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) is IEnumerable shapes)
        {
            foreach (var shape in shapes) parts.Add(Physics(shape));
        }
        return string.Join(" ", parts);
    }

    private static GameObject? GameObjectOrNull(this Component c)
    {
        try
        {
            return c.GameObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
