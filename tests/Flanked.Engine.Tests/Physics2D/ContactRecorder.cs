/*
 * Records contact callbacks as text such as "trigger begin zone", in order of arrival, so that
 * tests can compare whole sequences or count one exact entry.
 */
namespace Flanked.Engine.Tests.Physics2D;

/// <summary>Writes down the contact callbacks its object receives; stays are counted, not listed.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// Contacts from both begin and stay callbacks land here, but not those from end. With begin
    /// arriving first, index 0 is the first impact.
    /// </summary>
    public List<Contact> Collisions { get; } = new();
    public int TriggerStays { get; private set; }
    public int CollisionStays { get; private set; }

    /// <summary>
    /// The whole text must match, including the other collider's name.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnTriggerBegin(Collider other) => Events.Add($"trigger begin {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerEnd(Collider other) => Events.Add($"trigger end {other.Name}");

    protected internal override void OnCollisionBegin(Contact contact)
    {
        Events.Add($"collision begin {contact.Other.Name}");
        Collisions.Add(contact);
    }

    protected internal override void OnCollisionStay(Contact contact)
    {
        CollisionStays++;
        Collisions.Add(contact);
    }

    protected internal override void OnCollisionEnd(Contact contact) => Events.Add($"collision end {contact.Other.Name}");
}
