using Flanked.Engine;

namespace Flanked.Game.Tests.Kit;

/// <summary>Remembers the tags of what collided with or entered its object.</summary>
public sealed class HitRecorder : Component
{
    public List<string> Collisions { get; } = new();
    public List<string> Triggers { get; } = new();

    protected override void OnCollisionBegin(Contact contact) => Collisions.Add(contact.OtherTag);

    protected override void OnTriggerBegin(Collider other) => Triggers.Add(other.GameObject.Tag);
}
