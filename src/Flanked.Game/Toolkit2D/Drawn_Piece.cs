using System.Numerics;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>What the collider display draws for one collider path: its outline, its area and the area's last points.</summary>
internal sealed record Drawn_Piece(LineShape Outline, SpriteShape Area, List<Vector2> Filled);
