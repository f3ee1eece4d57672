using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Keeps the world's active contacts in the order of their shapes' ids, so the solver meets them in an order the
/// scene alone decides. The physics library adds a step's new contacts in the order of its pair table, which it
/// hashes with a seed drawn afresh in every process, and the solver's result depends on that order wherever
/// two contacts push on one body (the hero pressed between two enemies): the same recording then drew slightly
/// different pictures from one launch to the next. The contact buffer is private, so it is reached by
/// reflection once; should a later library version rename it, the world steps as the library orders it.
/// </summary>
internal sealed class ContactOrder
{
    private static readonly FieldInfo? ContactsField =
        typeof(World).GetField("memContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    private readonly PartitionedBuffer<ContactData>? _contacts;

    public ContactOrder(World world) => _contacts = ContactsField?.GetValue(world) as PartitionedBuffer<ContactData>;

    /// <summary>Whether this library version lets the contacts be put in order.</summary>
    public static bool IsAvailable => ContactsField?.FieldType == typeof(PartitionedBuffer<ContactData>);

    /// <summary>
    /// Sorts the active contacts by their shapes' ids. Insertion sort through the buffer's own swap, which keeps
    /// every arbiter's handle on its contact; the contacts are already in order on almost every call.
    /// </summary>
    public void Sort()
    {
        if (_contacts == null) return;
        var active = _contacts.Active;
        for (var i = 1; i < active.Length; i++)
        {
            for (var j = i; j > 0 && Before(active[j].Key, active[j - 1].Key); j--)
            {
                _contacts.Swap(j, j - 1);
            }
        }
    }

    /// <summary>The active contacts' shape ids, in the order the solver meets them.</summary>
    public List<(ulong First, ulong Second)> Keys()
    {
        var keys = new List<(ulong, ulong)>();
        if (_contacts == null) return keys;
        foreach (ref readonly var contact in _contacts.Active) keys.Add((contact.Key.Key1, contact.Key.Key2));
        return keys;
    }

    private static bool Before(ArbiterKey a, ArbiterKey b) => a.Key1 != b.Key1 ? a.Key1 < b.Key1 : a.Key2 < b.Key2;
}
