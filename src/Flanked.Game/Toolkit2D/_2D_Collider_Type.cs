namespace Flanked.Game.Toolkit2D;

/// <summary>The kind of collider a <see cref="Show_2D_Collider"/> shows.</summary>
public enum _2D_Collider_Type
{
    Box = 0,
    Circle = 1,
    Edge = 2,
    Polygon = 3,
}
