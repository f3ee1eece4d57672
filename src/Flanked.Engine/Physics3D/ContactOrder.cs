using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Puts the contacts that begin in the same step in the order of their shapes' ids, so the solver meets them in an
/// order the scene alone decides. The physics library adds a step's new contacts in the order of its pair table,
/// which it hashes with a seed drawn afresh in every process, and the solver's result depends on that order
/// wherever two contacts push on one body (a body pressed from both sides at once): the same recording then
/// drew slightly different pictures from one launch to the next. The contact buffer is private, so it is reached by
/// reflection once; should a later library version rename it, the world steps as the library orders it.
/// </summary>
internal sealed class ContactOrder
{
    private static readonly FieldInfo? ContactsField =
        typeof(World).GetField("memContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    private readonly PartitionedBuffer<ContactData>? _contacts;
    private readonly List<int> _fresh = new();
    private HashSet<(ulong, ulong)> _known = new();
    private HashSet<(ulong, ulong)> _seen = new();

    public ContactOrder(World world) => _contacts = ContactsField?.GetValue(world) as PartitionedBuffer<ContactData>;

    /// <summary>Whether this library version lets the contacts be put in order.</summary>
    public static bool IsAvailable => ContactsField?.FieldType == typeof(PartitionedBuffer<ContactData>);

    /// <summary>
    /// Puts the contacts that are new since the last call in the order of their shapes' ids, among the places the
    /// library gave them; the others keep their places, so a contact that begins alone is solved where it always
    /// was. Swapped through the buffer's own <c>Swap</c>, which keeps every arbiter's handle on its contact.
    /// </summary>
    public void Sort()
    {
        if (_contacts == null) return;
        var active = _contacts.Active;
        _fresh.Clear();
        for (var i = 0; i < active.Length; i++)
        {
            if (!_known.Contains(KeyOf(active[i]))) _fresh.Add(i);
        }
        // Selection sort over the new contacts' own slots; a step rarely brings more than a few.
        for (var a = 0; a + 1 < _fresh.Count; a++)
        {
            var first = a;
            for (var b = a + 1; b < _fresh.Count; b++)
            {
                if (KeyOf(active[_fresh[b]]).CompareTo(KeyOf(active[_fresh[first]])) < 0) first = b;
            }
            if (first != a) _contacts.Swap(_fresh[a], _fresh[first]);
        }
        // The set changes only when contacts begin or end: with no new active one, every sleeping one known and as
        // many as before, it is the same set (keys are unique), and most steps keep it instead of rebuilding it.
        if (_fresh.Count == 0 && active.Length + _contacts.Inactive.Length == _known.Count && AllKnown(_contacts.Inactive)) return;
        _seen.Clear();
        foreach (ref readonly var contact in _contacts.Active) _seen.Add(KeyOf(contact));
        foreach (ref readonly var contact in _contacts.Inactive) _seen.Add(KeyOf(contact));
        (_known, _seen) = (_seen, _known);
    }

    private bool AllKnown(Span<ContactData> contacts)
    {
        foreach (ref readonly var contact in contacts)
        {
            if (!_known.Contains(KeyOf(contact))) return false;
        }
        return true;
    }

    /// <summary>The active contacts' shape ids, in the order the solver meets them.</summary>
    public List<(ulong First, ulong Second)> Keys()
    {
        var keys = new List<(ulong, ulong)>();
        if (_contacts == null) return keys;
        foreach (ref readonly var contact in _contacts.Active) keys.Add((contact.Key.Key1, contact.Key.Key2));
        return keys;
    }

    private static (ulong, ulong) KeyOf(in ContactData contact) => (contact.Key.Key1, contact.Key.Key2);
}
