using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// A shaded solid drawn with its object's world matrix. A jointed figure is a tree of objects, one per limb:
/// each limb's object sits at its joint and turns there, and <see cref="Offset"/> hangs the solid off the joint.
/// </summary>
public sealed class Figure3D : Component
{
    /// <summary>Which solid is drawn.</summary>
    public FigurePrimitive Primitive { get; set; } = FigurePrimitive.Box;

    /// <summary>Extent along the object's local axes, in local units (see <see cref="FigurePrimitive"/>).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the solid in the object's local space; zero centres it on the object.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Base colour; faces turned from the light are drawn darker.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the solid gets an ink outline round its silhouette; small details (eyes, mouths) read better without.</summary>
    public bool Outlined { get; set; } = true;

    /// <summary>The unit solid (centred, extent 1 on each axis) to world: scaled by <see cref="Size"/>, moved by <see cref="Offset"/>, then the object's world matrix.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    /// <summary>Axis-aligned world box around the solid's local box.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = ShapeToWorld;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
