namespace Flanked.Engine;

/// <summary>What <see cref="Scene.Copy"/> does with a referenced value that is not an object, transform or component.</summary>
internal enum CopyKind
{
    /// <summary>Shared by original and copy: boxed values and every other class.</summary>
    Shared,

    /// <summary>An array with nothing to remap (value elements or several dimensions): cloned as it is.</summary>
    OwnArray,

    /// <summary>A one-dimensional array of references: a new array, each element remapped.</summary>
    RemappedArray,

    /// <summary>A <see cref="List{T}"/> of references: a new list, each item remapped.</summary>
    RemappedList,

    /// <summary>A <see cref="List{T}"/> of values: a new list with the same items.</summary>
    OwnList,

    /// <summary>A [SceneRecord] record: cloned, its fields remapped.</summary>
    Record,
}
