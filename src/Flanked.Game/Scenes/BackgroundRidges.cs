using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>
/// The outlines of the backgrounds' flat layers, in the picture's local units: a closed polygon from a bottom edge
/// well under the ground up to a top edge of the chosen kind, spanning <see cref="HalfSpan"/> either side, which
/// covers the widest view (21:9) with room for the parallax to slide.
/// </summary>
public static class BackgroundRidges
{
    /// <summary>Half the width every layer spans, in world units.</summary>
    public const float HalfSpan = 20f;

    /// <summary>Where every layer's polygon closes, below the top of the ground.</summary>
    public const float Bottom = -5f;

    public static Vector2[] Rolling(RandomSource random, float baseLine, float amplitude, float step = 0.25f)
    {
        var (p1, p2, f1, f2) = (random.Range(0f, 6.28f), random.Range(0f, 6.28f), random.Range(0.25f, 0.4f), random.Range(0.7f, 1.1f));
        return Close(Sample(step, x => baseLine + amplitude * (0.65f * MathF.Sin(x * f1 + p1) + 0.35f * MathF.Sin(x * f2 + p2))));
    }

    /// <summary>Peaks as straight-sided tents of random height and width over a gentle base: mountains, or with
    /// <paramref name="flatTops"/> mesas cut off level.</summary>
    public static Vector2[] Peaks(RandomSource random, float baseLine, float height, float spacing, bool flatTops = false)
    {
        var peaks = new List<(float X, float H, float W)>();
        for (var x = -HalfSpan; x <= HalfSpan; x += spacing * random.Range(0.7f, 1.3f))
        {
            peaks.Add((x, height * random.Range(0.55f, 1f), spacing * random.Range(0.6f, 1f)));
        }
        return Close(Sample(0.1f, x =>
        {
            var top = baseLine + 0.15f * MathF.Sin(x * 0.5f);
            foreach (var (px, h, w) in peaks)
            {
                var tent = h * (1f - MathF.Abs(x - px) / w);
                if (flatTops) tent = MathF.Min(tent, h * 0.6f);
                top = MathF.Max(top, baseLine + tent);
            }
            return top;
        }));
    }

    /// <summary>A row of pine trees standing on a rolling line: a zigzag of tree tops and the notches between them.</summary>
    public static Vector2[] Pines(RandomSource random, float baseLine, float treeHeight, float treeWidth)
    {
        var points = new List<Vector2>();
        var phase = random.Range(0f, 6.28f);
        for (var x = -HalfSpan; x <= HalfSpan; x += treeWidth * random.Range(0.82f, 1f))
        {
            var ground = baseLine + 0.3f * MathF.Sin(x * 0.35f + phase);
            var h = treeHeight * random.Range(0.65f, 1.1f);
            points.Add(new Vector2(x, ground + h * 0.2f));
            points.Add(new Vector2(x + treeWidth * 0.25f, ground + h * 0.55f));
            points.Add(new Vector2(x + treeWidth * 0.18f, ground + h * 0.55f));
            points.Add(new Vector2(x + treeWidth * 0.4f, ground + h));
            points.Add(new Vector2(x + treeWidth * 0.62f, ground + h * 0.55f));
            points.Add(new Vector2(x + treeWidth * 0.55f, ground + h * 0.55f));
            points.Add(new Vector2(x + treeWidth * 0.8f, ground + h * 0.2f));
        }
        return Close(points);
    }

    /// <summary>A village's skyline: houses of random width and height with pitched roofs, and gaps between them.</summary>
    public static Vector2[] Roofs(RandomSource random, float baseLine, float height, List<Vector2> windows)
    {
        var points = new List<Vector2>();
        var x = -HalfSpan;
        while (x < HalfSpan)
        {
            var w = random.Range(0.7f, 1.3f);
            var h = height * random.Range(0.6f, 1f);
            var roof = random.Range(0.3f, 0.55f);
            points.Add(new Vector2(x, baseLine));
            points.Add(new Vector2(x, baseLine + h));
            points.Add(new Vector2(x + w * 0.5f, baseLine + h + roof));
            points.Add(new Vector2(x + w, baseLine + h));
            points.Add(new Vector2(x + w, baseLine));
            if (random.Range(0f, 1f) < 0.6f) windows.Add(new Vector2(x + w * 0.5f, baseLine + h * 0.6f));
            x += w + random.Range(0.1f, 0.5f);
        }
        return Close(points);
    }

    private static List<Vector2> Sample(float step, Func<float, float> top)
    {
        var points = new List<Vector2>();
        for (var x = -HalfSpan; x <= HalfSpan + 1e-3f; x += step) points.Add(new Vector2(x, top(x)));
        return points;
    }

    private static Vector2[] Close(List<Vector2> top)
    {
        top.Insert(0, new Vector2(top[0].X, Bottom));
        top.Add(new Vector2(top[^1].X, Bottom));
        return [.. top];
    }
}
