namespace Flanked.Engine;

/// <summary>
/// Marks a small data class held by a component (a group of scene references): a copied component gets
/// its own copy of the record, with references inside the copied tree remapped, instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneRecordAttribute : Attribute;
