using Flanked.Engine;

namespace Flanked.Game.Testing;

public sealed partial class HeadlessGame
{
    /// <summary>
    /// Makes the objects named <paramref name="objectName"/> and <paramref name="otherName"/> touch, as the physics would
    /// after a step (<see cref="Scene.DeliverContact"/>): a trigger contact when either collider is a trigger, else a
    /// collision, each side told of the other. A name may be a path of parents, such as <c>"EnemyLeft/Axe"</c>; each object
    /// touches with its first enabled collider. Nothing moves: the handlers run now, within no frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">A name matches no active object, or several; an object has no enabled
    /// collider; the two are one object, or one is 2D and the other 3D.</exception>
    public void DeliverContact(string objectName, string otherName, ContactPhase phase = ContactPhase.Begin)
    {
        var a = ColliderOf(objectName);
        var b = ColliderOf(otherName);
        if (a.GameObject == b.GameObject) throw new InvalidOperationException($"Cannot make '{objectName}' touch '{otherName}': they are the same object.");
        try
        {
            CurrentScene.DeliverContact(a, b, phase);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException($"Cannot make '{objectName}' touch '{otherName}': {e.Message}", e);
        }
    }

    private Collider ColliderOf(string path)
    {
        var go = FindByPath(path, "touch");
        foreach (var collider in go.GetComponents<Collider>())
        {
            if (collider.IsActiveAndEnabled) return collider;
        }
        throw new InvalidOperationException($"Cannot touch with '{path}': it has no enabled collider, so the physics would report no contact.");
    }

    // A name, or parents' names and the name joined by '/': exactly one active object must answer to it.
    private GameObject FindByPath(string path, string action)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var scene = CurrentScene;
        var names = path.Split('/');
        GameObject? found = null;
        var matches = 0;
        foreach (var go in scene.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy || !EndsWith(go, names)) continue;
            found ??= go;
            matches++;
        }
        return matches switch
        {
            0 => throw new InvalidOperationException($"Cannot {action} '{path}': scene '{scene.Name}' has no active object of that name."),
            1 => found!,
            _ => throw new InvalidOperationException($"Cannot {action} '{path}': {matches} active objects answer to it; name a parent too, as in \"Parent/{names[^1]}\"."),
        };
    }

    private static bool EndsWith(GameObject go, string[] names)
    {
        var t = go.Transform;
        for (var i = names.Length - 1; i >= 0; i--)
        {
            if (t == null || t.GameObject.Name != names[i]) return false;
            t = t.Parent;
        }
        return true;
    }
}
