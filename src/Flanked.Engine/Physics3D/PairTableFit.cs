using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Keeps the broad phase's table of candidate pairs sized to the pairs it holds. The physics library never
/// lets that table shrink below 16384 slots and walks every slot on every step, which alone cost about
/// 22 µs a step in a world of a dozen shapes. The table's own resize is private, so it is reached by
/// reflection once; should a later library version rename it, the world simply keeps the large table.
/// </summary>
internal sealed class PairTableFit
{
    /// <summary>Smallest table kept; a game scene's handful of pairs fits with room to spare.</summary>
    public const int MinimumSlots = 64;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);

    private readonly DynamicTree _tree;
    private readonly object?[] _size = new object?[1];

    public PairTableFit(DynamicTree tree) => _tree = tree;

    /// <summary>Whether this library version lets the table be resized.</summary>
    public static bool IsAvailable => ResizeMethod != null;

    /// <summary>
    /// The table size wanted for <paramref name="pairs"/> pairs: at most a quarter full, so the library's own
    /// growth (at half full) and this shrinking (below an eighth) leave a wide band where nothing moves.
    /// </summary>
    public static int WantedSlots(int pairs) =>
        (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumSlots, pairs * 4));

    /// <summary>Shrinks the table when it is more than twice the wanted size; a no-op on almost every step.</summary>
    public void Fit()
    {
        if (ResizeMethod == null) return;
        var (slots, pairs) = _tree.HashSetInfo;
        var wanted = WantedSlots(pairs);
        if (slots <= wanted * 2) return;
        // Boxing the size allocates, but only on the rare step that resizes.
        _size[0] = wanted;
        ResizeMethod.Invoke(PairsField!.GetValue(_tree), _size);
    }
}
