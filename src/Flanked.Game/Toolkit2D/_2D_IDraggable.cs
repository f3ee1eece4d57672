using System.Numerics;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>What the drag manager needs of an object it drags.</summary>
public interface _2D_IDraggable
{
    /// <summary>The drag begins at world point <paramref name="point"/>; <paramref name="rigid"/> is the body that follows the pointer.</summary>
    void Start_Drag(Vector2 point, Body2D rigid);

    /// <summary>Every frame while the button is held, with where the following body was sent.</summary>
    void Update_Drag(Vector2 point);

    /// <summary>The button was released.</summary>
    void Stop_Drag();

    /// <summary>Share of the remaining way to the pointer that the following body covers each frame.</summary>
    float Get_Lerp_Speed();
}
