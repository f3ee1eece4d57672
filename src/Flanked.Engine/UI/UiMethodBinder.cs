/*
 * Binds a component and a method name to a delegate that takes the component as its first
 * argument, so one delegate serves all components of the same type. Parameterless leaves the
 * search to Scheduler.Resolve; WithText and WithToggle walk the class chain by reflection and keep
 * the result in a static dictionary. A failed search is kept as null, so a wrong name throws on
 * each bind without a second search. Make and Caller turn the found MethodInfo into a typed
 * delegate.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flanked.Engine.UI;

/// <summary>
/// Finds the methods that UI handlers name, once per type and name, and turns them into open delegates, so a
/// click costs one delegate call. Parameterless methods resolve as delayed calls do (<see cref="Scheduler"/>).
/// </summary>
internal static class UiMethodBinder
{
    /// <summary>
    /// DeclaredOnly makes each lookup see one class, so the loops below climb the base types
    /// themselves and also reach private methods of a base class.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component, string>?> TextMethods = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, UiToggle>?> ToggleMethods = new();

    public static Action<Component> Parameterless(Component target, string methodName, string element) =>
        Scheduler.Resolve(Checked(target, methodName).GetType(), methodName)
        ?? throw Missing(target, methodName, "no parameters", element);

    public static Action<Component, string> WithText(Component target, string methodName, string element) =>
        TextMethods.GetOrAdd((Checked(target, methodName).GetType(), methodName), static key =>
        {
            // With B deriving from A and only A declaring a private OnText(string), the pass for B
            // finds nothing, the pass for A binds it, and the entry is stored under B.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Flags, [typeof(string)]);
                if (m != null && m.ReturnType == typeof(void)) return Make<string>(t, m);
            }
            return null;
        }) ?? throw Missing(target, methodName, "one text parameter", element);

    /// <summary>A method taking the toggle (or any type it converts to), or its new value as a bool.</summary>
    public static Action<Component, UiToggle> WithToggle(Component target, string methodName, string element) =>
        ToggleMethods.GetOrAdd((Checked(target, methodName).GetType(), methodName), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags))
                {
                    // An open generic method has no concrete signature to make a delegate from.
                    if (m.Name != key.Item2 || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length != 1) continue;
                    var p = ps[0].ParameterType;
                    if (p == typeof(bool))
                    {
                        // Built once, outside the lambda, so a call costs no reflection; IsOn is
                        // read at call time.
                        var byValue = Make<bool>(t, m);
                        return (c, toggle) => byValue(c, toggle.IsOn);
                    }
                    // A parameter of a base type of the toggle binds contravariantly.
                    if (p.IsAssignableFrom(typeof(UiToggle))) return Make<UiToggle>(t, m);
                }
            }
            return null;
        }) ?? throw Missing(target, methodName, "one parameter taking the toggle (or a bool)", element);

    /// <summary>
    /// Runs before the dictionary lookup, since GetType on a null target would throw a less telling
    /// exception.
    /// </summary>
    private static Component Checked(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        return target;
    }

    private static ArgumentException Missing(Component target, string methodName, string shape, string element) =>
        new($"{element} cannot bind to {target.GetType().Name}.{methodName}: there is no method of that name with {shape} returning nothing.", nameof(methodName));

    private static Action<Component, TArg> Make<TArg>(Type declaring, MethodInfo method)
    {
        // The declaring type is known only at run time, so Caller's type arguments have to be
        // filled in by reflection.
        var make = typeof(UiMethodBinder).GetMethod(nameof(Caller), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(declaring, typeof(TArg));
        return (Action<Component, TArg>)make.Invoke(null, [method])!;
    }

    private static Action<Component, TArg> Caller<T, TArg>(MethodInfo method) where T : Component
    {
        // No target is given, so the first argument becomes the instance. The cast holds only for
        // components of the declaring type or a subclass.
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (c, arg) => call((T)c, arg);
    }
}
