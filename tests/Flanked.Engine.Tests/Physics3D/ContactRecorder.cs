/*
 * Logs the trigger and collision callbacks sent to one object so that a test can assert on their
 * order and number afterwards. Trigger callbacks leave only text in Events, while collision
 * callbacks go through Record, which also keeps the Contact.
 */
namespace Flanked.Engine.Tests.Physics3D;

/// <summary>Writes every contact callback its object receives as "TriggerBegin other" or "CollisionStay other".</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// Filled by collisions only, so an index here matches one in Events only while no trigger
    /// callback has been received.
    /// </summary>
    public List<Contact> Contacts { get; } = new();

    protected internal override void OnTriggerBegin(Collider other) => Events.Add($"TriggerBegin {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Events.Add($"TriggerStay {other.Name}");
    protected internal override void OnTriggerEnd(Collider other) => Events.Add($"TriggerEnd {other.Name}");

    protected internal override void OnCollisionBegin(Contact contact) => Record("CollisionBegin", contact);
    protected internal override void OnCollisionStay(Contact contact) => Record("CollisionStay", contact);
    protected internal override void OnCollisionEnd(Contact contact) => Record("CollisionEnd", contact);

    /// <summary>The events without Stay repeats: "Begin x", "End x", in order.</summary>
    public List<string> Edges() => Events.Where(e => !e.Contains("Stay", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The match is ordinal: "CollisionBegin" counts begins against any object, "CollisionBegin
    /// Ball" only those whose name starts with Ball.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    private void Record(string phase, Contact contact)
    {
        Events.Add($"{phase} {contact.Other.Name}");
        Contacts.Add(contact);
    }
}
