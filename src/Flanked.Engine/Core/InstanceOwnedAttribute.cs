namespace Flanked.Engine;

/// <summary>
/// Marks a reference field of a component as its instance's own spare (a buffer, a random source): a copy never
/// takes it from its original (a new copy starts with null), and a reused copy (<see cref="Scene.ReuseCopiesOf"/>)
/// keeps what it had. The component must give it the same meaning either way, e.g. fill it anew before use.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class InstanceOwnedAttribute : Attribute;
