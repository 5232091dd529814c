using System.Numerics;
using Tessavol.Desktop.Art;
using Xunit;

namespace Tessavol.Desktop.Tests;

public class ShapeDetailTests
{
    private static readonly Raylib_cs.Color white = new(255, 255, 255, 255);

    [Theory]
    // A sphere the size of a head keeps the rings and segments asked for.
    [InlineData(0.5f, 1f, 9 * 13)]
    // An eye-sized one drops to the fewest segments (6), with rings in proportion.
    [InlineData(0.02f, 1f, 5 * 7)]
    // Cats build their parts as unit spheres in scaled placements: the placement's scale counts.
    [InlineData(1f, 0.02f, 5 * 7)]
    [InlineData(1f, 0.5f, 9 * 13)]
    public void A_sphere_is_cut_by_its_size_after_placement(float radius, float scale, int vertices)
    {
        var b = new MeshBuilder();
        Shapes.Sphere(b, Matrix4x4.CreateScale(scale), radius, white, 8, 12);
        Assert.Equal(vertices, b.VertexCount);
    }

    [Theory]
    [InlineData(0.02f, 6 * 4 * 4)]
    [InlineData(0.4f, 6 * 8 * 8)]
    public void A_rounded_box_rounds_small_edges_with_fewer_steps(float radius, int vertices)
    {
        var b = new MeshBuilder();
        Shapes.RoundedBox(b, Matrix4x4.Identity, new Vector3(2f), radius, white, arc: 3);
        Assert.Equal(vertices, b.VertexCount);
    }

    [Fact]
    public void A_capsule_has_no_vertices_hidden_inside_its_tube()
    {
        const float R = 0.3f;
        var b = new MeshBuilder();
        Shapes.Capsule(b, Matrix4x4.Identity, R, R, -1f, 1f, white, 12);
        for (var i = 0; i < b.VertexCount; i++)
        {
            var p = b.PositionAt(i);
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, -1f + R, 1f - R), 0f);
            Assert.True(MathF.Abs(Vector3.Distance(p, onAxis) - R) < 1e-4f, $"vertex {i} at {p} lies off the capsule's surface");
        }
    }
}
