using System.Numerics;

namespace Flanked.Desktop.Rendering;

/// <summary>What a figure's ink line needs of its solid pass: the mesh and world matrix the solid was drawn with.</summary>
internal readonly record struct FigureInk(FigureVertex[] Triangles, Matrix4x4 Model, bool Mirrored);
