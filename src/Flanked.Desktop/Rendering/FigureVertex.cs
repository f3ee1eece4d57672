using System.Numerics;

namespace Flanked.Desktop.Rendering;

/// <summary>A corner of a figure mesh in the unit solid's space, with its outward normal.</summary>
internal readonly record struct FigureVertex(Vector3 Position, Vector3 Normal);
