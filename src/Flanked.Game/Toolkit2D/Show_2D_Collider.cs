using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>How a collider's shape is shown: outline or filled, and its colours at rest and in collision.</summary>
public sealed class Show_2D_Collider : Component
{
    public bool show = true;
    public bool volume = true;
    public _2D_Collider_Type Collider_Type = _2D_Collider_Type.Box;
    public Rgba static_color = Rgba.FromFloats(0f, 1f, 0f, 0.3f);
    public bool color_in_collision = true;
    public Rgba collision_color = Rgba.FromFloats(1f, 0f, 0f, 0.3f);
    public Transform? trans;
    public bool in_collision;
}
