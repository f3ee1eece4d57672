using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Flanked.Engine;

/// <summary>
/// Copies every instance field of one object onto another of the same type, as a clone would fill a new one:
/// how a reused copy takes its original's values without a new instance, but for its own spares
/// (<see cref="InstanceOwnedAttribute"/>). One compiled copier per type.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    public static void CopyInto(object source, object target)
    {
        if (source.GetType() != target.GetType()) throw new ArgumentException("Only an object of the same type takes another's fields.", nameof(target));
        Copiers.GetOrAdd(source.GetType(), Build)(source, target);
    }

    private static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod($"CopyInto_{type.Name}", null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The reused instance's own spares stay with it.
                if (field.IsDefined(typeof(InstanceOwnedAttribute), inherit: false)) continue;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
