/*
 * Pins how Shapes picks its number of segments, by counting the vertices that land in a
 * MeshBuilder. Detail falls with a shape's size after placement and, inside a Shapes.ForScreen
 * scope, with the pixels per unit. Coarser cuts must still keep their vertices on the true
 * surface, which the capsule and sphere tests check vertex by vertex. The last test covers
 * ArtLibrary.LevelFor, which picks a coarse level for a pixel size.
 */
using System.Numerics;
using Tessavol.Desktop.Art;
using Xunit;

namespace Tessavol.Desktop.Tests;

public class ShapeDetailTests
{
    private static readonly Raylib_cs.Color white = new(255, 255, 255, 255);

    /// <summary>
    /// A sphere is a grid of rings + 1 by segments + 1 vertices: 8 and 12 give 9 * 13 = 117, while
    /// 4 and 6 give 5 * 7 = 35.
    /// </summary>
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

    /// <summary>
    /// Six faces, each a square grid with arc + 1 vertices for either rounded end of a side: 2 * (3
    /// + 1) = 8 at full detail, 2 * (1 + 1) = 4 when reduced.
    /// </summary>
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
            // The nearest point on the capsule's inner segment, y from -0.7 to 0.7. Along the tube
            // it has the vertex's own height, in a cap it is the cap's centre, so one distance
            // check serves both.
            var onAxis = new Vector3(0f, Math.Clamp(p.Y, -1f + R, 1f - R), 0f);
            Assert.True(MathF.Abs(Vector3.Distance(p, onAxis) - R) < 1e-4f, $"vertex {i} at {p} lies off the capsule's surface");
        }
    }

    [Fact]
    public void A_sphere_built_for_a_small_screen_size_is_cut_coarser_but_keeps_its_surface()
    {
        const float R = 0.5f;
        int Vertices(float pixels, bool check)
        {
            var b = new MeshBuilder();
            using (Shapes.ForScreen(pixels))
            {
                Shapes.Sphere(b, Matrix4x4.Identity, R, white, 8, 12);
            }

            // With check false the loop ends before its first step and only the count is returned.
            for (var i = 0; check && i < b.VertexCount; i++)
            {
                Assert.True(MathF.Abs(b.PositionAt(i).Length() - R) < 1e-4f, $"vertex {i} at {b.PositionAt(i)} lies off the sphere at {pixels} px per unit");
            }

            return b.VertexCount;
        }

        var full = Vertices(100000f, check: true);
        var small = Vertices(ArtLibrary.COARSEST_PIXELS, check: true);
        Assert.Equal(9 * 13, full);
        Assert.True(small < full, $"{small} vertices at the coarsest size, as many as the full sphere's {full}");
        Assert.True(Vertices(ArtLibrary.COARSEST_PIXELS * 4f, check: false) >= small, "a larger size was cut coarser than a smaller one");
    }

    [Fact]
    public void Screen_sizes_map_to_coarse_models_only_up_to_the_finest_size_built()
    {
        Assert.Equal(0, ArtLibrary.LevelFor(1f));
        Assert.Equal(0, ArtLibrary.LevelFor(ArtLibrary.COARSEST_PIXELS));
        var previous = 0;
        for (var pixels = 1f; pixels < 4096f; pixels *= 1.1f)
        {
            var level = ArtLibrary.LevelFor(pixels);
            // As the size grows the level may stay or rise but not fall. -1 means that no coarse
            // level is fine enough, and ends the scan.
            Assert.True(level == -1 || level >= previous, $"{pixels} px per unit maps to level {level} after {previous}");
            if (level == -1)
            {
                break;
            }

            previous = level;
        }

        // Asserted apart from the loop, which could also run out at 4096 without having met -1.
        Assert.Equal(-1, ArtLibrary.LevelFor(100000f));
    }
}
