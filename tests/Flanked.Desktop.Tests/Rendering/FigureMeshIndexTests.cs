/*
 * Checks that FigureMeshIndex.Build turns a flat triangle list, three vertices per triangle, into
 * corners and indices without losing or reordering a triangle. One test expands the indices again
 * and compares them with the source in both windings; the other checks that corners really are
 * shared. Solid supplies the shapes by name, so the test data stays plain text.
 */
using System.Numerics;
using Flanked.Desktop.Rendering;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>The figure solids as the GPU receives them: distinct corners and an index list.</summary>
public sealed class FigureMeshIndexTests
{
    public static TheoryData<string, bool> Solids() => new()
    {
        { "box", false }, { "box", true },
        { "sphere", false }, { "sphere", true },
        { "cylinder", false }, { "cylinder", true },
        { "capsule", false }, { "capsule", true },
    };

    /// <summary>
    /// Names other than the first three give the capsule, so a misspelt one would test that instead
    /// of failing.
    /// </summary>
    private static FigureVertex[] Solid(string name) => name switch
    {
        "box" => FigureMeshes.Box,
        "sphere" => FigureMeshes.Sphere,
        "cylinder" => FigureMeshes.Cylinder,
        _ => FigureMeshes.Capsule(new Vector3(0.4f, 1.2f, 0.4f)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Indices_give_back_every_triangle_in_the_asked_winding(string solid, bool reverse)
    {
        var triangles = Solid(solid);
        var (corners, indices) = FigureMeshIndex.Build(triangles, reverse);

        Assert.Equal(triangles.Length, indices.Length);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            // Reversing keeps the first corner and swaps the other two, which turns the triangle's
            // facing round: 0, 1, 2 becomes 0, 2, 1.
            var expected = reverse
                ? new[] { triangles[t], triangles[t + 2], triangles[t + 1] }
                : new[] { triangles[t], triangles[t + 1], triangles[t + 2] };
            Assert.Equal(expected, new[] { corners[indices[t]], corners[indices[t + 1]], corners[indices[t + 2]] });
        }
        Assert.Equal(corners.Length, corners.Distinct().Count());
    }

    /// <summary>
    /// A count of 0 means no exact number is known, and the ratio is checked instead: on average a
    /// corner must serve more than three triangle vertices. The box could not pass that, with 24
    /// corners for 36 vertices.
    /// </summary>
    [Theory]
    [InlineData("box", 24)]
    [InlineData("sphere", 0)]
    [InlineData("capsule", 0)]
    public void Shared_corners_are_sent_once(string solid, int exactly)
    {
        var triangles = Solid(solid);
        var (corners, _) = FigureMeshIndex.Build(triangles, reverse: false);

        // A box keeps four corners per face (its normals differ across edges); a round solid shares most corners.
        if (exactly > 0) Assert.Equal(exactly, corners.Length);
        else Assert.True(corners.Length * 3 < triangles.Length, $"{corners.Length} corners for {triangles.Length / 3} triangles");
    }
}
