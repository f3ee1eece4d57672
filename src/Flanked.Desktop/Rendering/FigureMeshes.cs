using System.Collections.Concurrent;
using System.Numerics;
using Flanked.Engine.Rendering;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Triangle lists of the unit solids (centred, extent 1 on every axis), wound counter-clockwise seen from
/// outside. Capsules depend on how tall their round ends are relative to the whole, so they are cached per
/// proportion.
/// </summary>
internal static class FigureMeshes
{
    // The figures' parts stand 30-80 px tall on screen; 14 around and 8 from pole to pole still read as
    // round there, at under half the vertices of a finer mesh, which a software rasteriser pays for.
    private const int Slices = 14;
    private const int Stacks = 8;
    private const int CapsuleSteps = 64;

    public static readonly FigureVertex[] Box = BuildBox();
    public static readonly FigureVertex[] Sphere = BuildSphere();
    public static readonly FigureVertex[] Cylinder = BuildCylinder();

    private static readonly ConcurrentDictionary<int, FigureVertex[]> Capsules = new();

    public static FigureVertex[] For(Figure3D figure) => figure.Primitive switch
    {
        FigurePrimitive.Sphere => Sphere,
        FigurePrimitive.Cylinder => Cylinder,
        FigurePrimitive.Capsule => Capsule(figure.Size),
        _ => Box,
    };

    /// <summary>A capsule whose round ends have the radius of its thinner side, scaled into the unit box.</summary>
    public static FigureVertex[] Capsule(Vector3 size)
    {
        var height = MathF.Abs(size.Y);
        var radius = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f;
        var fraction = height <= 0f ? 0.5f : Math.Clamp(radius / height, 0.01f, 0.5f);
        var key = (int)MathF.Round(fraction * CapsuleSteps);
        return Capsules.GetOrAdd(Math.Max(key, 1), static k => BuildCapsule(k / (float)CapsuleSteps));
    }

    private static FigureVertex[] BuildBox()
    {
        var list = new List<FigureVertex>(36);
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = new FigureVertex(c - (u + v) * 0.5f, n);
            var b = new FigureVertex(c + (u - v) * 0.5f, n);
            var d = new FigureVertex(c + (u + v) * 0.5f, n);
            var e = new FigureVertex(c + (v - u) * 0.5f, n);
            AddOutward(list, a, b, d);
            AddOutward(list, a, d, e);
        }
        return [.. list];
    }

    private static FigureVertex[] BuildSphere()
    {
        var list = new List<FigureVertex>(Slices * Stacks * 6);
        for (var st = 0; st < Stacks; st++)
        {
            for (var sl = 0; sl < Slices; sl++)
            {
                var a = SpherePoint(st, sl);
                var b = SpherePoint(st + 1, sl);
                var c = SpherePoint(st + 1, sl + 1);
                var d = SpherePoint(st, sl + 1);
                AddOutward(list, a, b, c);
                AddOutward(list, a, c, d);
            }
        }
        return [.. list];
    }

    private static FigureVertex SpherePoint(int stack, int slice)
    {
        var theta = MathF.PI * stack / Stacks;
        var phi = MathF.Tau * slice / Slices;
        var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        return new FigureVertex(n * 0.5f, n);
    }

    private static FigureVertex[] BuildCylinder()
    {
        var list = new List<FigureVertex>(Slices * 12);
        for (var sl = 0; sl < Slices; sl++)
        {
            var p0 = Ring(sl);
            var p1 = Ring(sl + 1);
            var top0 = new Vector3(p0.X, 0.5f, p0.Y);
            var top1 = new Vector3(p1.X, 0.5f, p1.Y);
            var bottom0 = new Vector3(p0.X, -0.5f, p0.Y);
            var bottom1 = new Vector3(p1.X, -0.5f, p1.Y);
            var n0 = Vector3.Normalize(new Vector3(p0.X, 0, p0.Y));
            var n1 = Vector3.Normalize(new Vector3(p1.X, 0, p1.Y));
            AddOutward(list, new(bottom0, n0), new(bottom1, n1), new(top1, n1));
            AddOutward(list, new(bottom0, n0), new(top1, n1), new(top0, n0));
            AddOutward(list, new(new Vector3(0, 0.5f, 0), Vector3.UnitY), new(top0, Vector3.UnitY), new(top1, Vector3.UnitY));
            AddOutward(list, new(new Vector3(0, -0.5f, 0), -Vector3.UnitY), new(bottom1, -Vector3.UnitY), new(bottom0, -Vector3.UnitY));
        }
        return [.. list];
    }

    /// <summary>Unit capsule: radius 0.5 across, round ends <paramref name="endHeight"/> tall (0 to 0.5).</summary>
    private static FigureVertex[] BuildCapsule(float endHeight)
    {
        var half = Stacks / 2;
        var rings = new List<(float Y, float Radius, float NormalY, float NormalR)>();
        // Bottom cap from the pole up to the equator, then the top cap; the straight side joins the two equators.
        for (var i = 0; i <= half; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / half;
            rings.Add((-0.5f + endHeight + MathF.Sin(a) * endHeight, MathF.Cos(a) * 0.5f, MathF.Sin(a) / endHeight, MathF.Cos(a) / 0.5f));
        }
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI / 2 * i / half;
            rings.Add((0.5f - endHeight + MathF.Sin(a) * endHeight, MathF.Cos(a) * 0.5f, MathF.Sin(a) / endHeight, MathF.Cos(a) / 0.5f));
        }
        var list = new List<FigureVertex>(rings.Count * Slices * 6);
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            for (var sl = 0; sl < Slices; sl++)
            {
                var a = CapsulePoint(rings[r], sl);
                var b = CapsulePoint(rings[r], sl + 1);
                var c = CapsulePoint(rings[r + 1], sl + 1);
                var d = CapsulePoint(rings[r + 1], sl);
                AddOutward(list, a, b, c);
                AddOutward(list, a, c, d);
            }
        }
        return [.. list];
    }

    private static FigureVertex CapsulePoint((float Y, float Radius, float NormalY, float NormalR) ring, int slice)
    {
        var phi = MathF.Tau * slice / Slices;
        var (c, s) = (MathF.Cos(phi), MathF.Sin(phi));
        var normal = new Vector3(ring.NormalR * c, ring.NormalY, ring.NormalR * s);
        return new FigureVertex(new Vector3(ring.Radius * c, ring.Y, ring.Radius * s), Vector3.Normalize(normal));
    }

    private static Vector2 Ring(int slice)
    {
        var phi = MathF.Tau * slice / Slices;
        return new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * 0.5f;
    }

    /// <summary>Adds the triangle wound counter-clockwise about its normals; slivers at the poles are dropped.</summary>
    private static void AddOutward(List<FigureVertex> list, FigureVertex a, FigureVertex b, FigureVertex c)
    {
        var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (face.LengthSquared() < 1e-12f) return;
        list.Add(a);
        if (Vector3.Dot(face, a.Normal + b.Normal + c.Normal) >= 0f)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }
}
