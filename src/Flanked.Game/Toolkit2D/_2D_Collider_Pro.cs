using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// A ray cast that returns the hit whose sprite is drawn on top (sorting layer first, then sorting order), not the
/// nearest. Its working state is shared and describes the last call, so calls take turns: two games in one
/// process (the tests) may cast at once.
/// </summary>
public static class _2D_Collider_Pro
{
    private const int No_Sprite_Id = -1;
    private const int No_Sprite_Value = -100000;
    private const int Lowest_Order = -1000000;

    private static readonly Lock Gate = new();
    private static readonly List<RayHit2D> Hits = new();

    private static int max_sorting_layer_value;
    private static int max_s_order;
    private static int[] sorting_ID_array = [];
    private static int[] sorting_Value_array = [];
    private static int[] sorting_Order_array = [];
    private static List<RayHit2D> max_layer_sorted_raycasts = new();

    /// <summary>
    /// Casts through <paramref name="world"/> (our physics has one world per scene) and returns the topmost hit's
    /// record, or the empty record when nothing with a sprite was hit. A hit without a sprite never wins; among
    /// equals the nearest does.
    /// </summary>
    public static RayHit2D Sorting_Raycast(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask,
        float minDepth, float maxDepth)
    {
        ArgumentNullException.ThrowIfNull(world);
        lock (Gate) return Cast(world, origin, direction, distance, layerMask, minDepth, maxDepth);
    }

    private static RayHit2D Cast(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask,
        float minDepth, float maxDepth)
    {
        world.RayCastAll(origin, direction, distance, Hits, layerMask, minDepth: minDepth, maxDepth: maxDepth);
        var result = default(RayHit2D);
        Reset();
        sorting_ID_array = new int[Hits.Count];
        sorting_Value_array = new int[Hits.Count];
        for (var k = 0; k < Hits.Count; k++)
        {
            var sprite = Sprite_Of(Hits[k]);
            sorting_ID_array[k] = sprite?.SortingLayerId ?? No_Sprite_Id;
            sorting_Value_array[k] = sprite?.SortingLayerValue ?? No_Sprite_Value;
            if (sorting_Value_array[k] > max_sorting_layer_value) max_sorting_layer_value = sorting_Value_array[k];
        }
        max_layer_sorted_raycasts = new List<RayHit2D>();
        for (var k = 0; k < Hits.Count; k++)
        {
            if (sorting_Value_array[k] == max_sorting_layer_value) max_layer_sorted_raycasts.Add(Hits[k]);
        }
        sorting_Order_array = new int[max_layer_sorted_raycasts.Count];
        for (var j = 0; j < max_layer_sorted_raycasts.Count; j++)
        {
            sorting_Order_array[j] = Sprite_Of(max_layer_sorted_raycasts[j])!.SortingOrder;
            if (sorting_Order_array[j] > max_s_order)
            {
                max_s_order = sorting_Order_array[j];
                result = max_layer_sorted_raycasts[j];
            }
        }
        Hits.Clear();
        return result;
    }

    private static void Reset()
    {
        max_sorting_layer_value = SortingLayers.IndexOf(SortingLayers.Names[0]);
        max_s_order = Lowest_Order;
    }

    private static SpriteShape? Sprite_Of(in RayHit2D hit) => hit.Collider?.GameObject.GetComponent<SpriteShape>();
}
