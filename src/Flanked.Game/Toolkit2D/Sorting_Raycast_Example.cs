/*
 * Pairs a press-and-hold pick with a button-driven shuffle of three sprites. A press outside the
 * panels runs Pick, which enlarges the hit collider's object and remembers it in selected_collider
 * until the release shrinks it again. The button runs Randomize, which writes one table row into
 * the sorting orders and so changes which sprite a later pick finds on top.
 */
using System.Globalization;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Sample use of <see cref="_2D_Collider_Pro.Sorting_Raycast"/>: the topmost sprite under the pointer grows while
/// the button is held; the button shuffles the sorting orders of three sprites.
/// </summary>
public sealed class Sorting_Raycast_Example : Component
{
    private static readonly Vector3 Grow = new(2f, 2f, 2f);

    public UiButton? random_btn;
    public SpriteShape[]? sprite_rends;
    public TextShape[]? text_meshes;
    /// <summary>
    /// Each row is a different ordering of 0, 1 and 2, so no row gives two sprites the same order.
    /// </summary>
    public int[,] random = { { 0, 1, 2 }, { 0, 2, 1 }, { 1, 0, 2 }, { 1, 2, 0 }, { 2, 1, 0 }, { 2, 0, 1 } };
    public Collider2D? selected_collider;

    protected override void OnFirstFrame()
    {
        if (random_btn == null)
        {
            Runtime.Log.Error($"{this}: needs random_btn to shuffle the orders.");
            return;
        }
        random_btn.AddListener(Randomize);
    }

    protected override void OnRemoved() => random_btn?.RemoveListener(Randomize);

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WasPointerPressed && !Panel_Guard_2D.Pointer_On_Panel(Runtime)) Pick();
        if (input.WasPointerReleased)
        {
            // Takes off what Pick added: scale 1 went to 3 and returns to 1. Running after the
            // press check, it also covers a press and release within one frame.
            if (selected_collider != null) selected_collider.Transform.LocalScale -= Grow;
            selected_collider = null;
        }
    }

    private void Pick()
    {
        var camera = Camera.Main(Scene);
        if (camera == null) return;
        // The depth cancels the camera's z: at z -10 it is 10, which reaches the plane z = 0 for a
        // camera facing along +z.
        var p = camera.ScreenToWorld(Runtime.Input.PointerPosition, -camera.Transform.Position.Z);
        var hit = _2D_Collider_Pro.Sorting_Raycast(PhysicsWorld2D.Of(Scene), p.XY(), Vector2.Zero, float.PositiveInfinity, 1,
            float.NegativeInfinity, float.PositiveInfinity);
        if (!hit.HasHit) return;
        selected_collider = hit.Collider;
        selected_collider!.Transform.LocalScale += Grow;
    }

    /// <summary>
    /// The 6 has to match the row count of random.
    /// </summary>
    private void Randomize() => Apply_Row(Runtime.Random.Range(0, 6));

    /// <summary>Gives sprite k the order in row <paramref name="row"/>, entry k, and shows the orders on the labels.</summary>
    internal void Apply_Row(int row)
    {
        if (sprite_rends == null || sprite_rends.Length < 3 || text_meshes == null || text_meshes.Length < 3)
        {
            Runtime.Log.Error($"{this}: needs three sprites and three labels to shuffle.");
            return;
        }
        for (var k = 0; k < 3; k++) sprite_rends[k].SortingOrder = random[row, k];
        for (var k = 0; k < 3; k++) text_meshes[k].Text = "Sorting order - " + sprite_rends[k].SortingOrder.ToString(CultureInfo.InvariantCulture);
    }
}
