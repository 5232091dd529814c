/*
 * Checks the still models of the art library: that names used by content resolve to recipes, that
 * dispenser booths differ from each other, and that props have the expected size and origin. The
 * tests of shape go through Extents, which builds a model's recipe into a fresh MeshBuilder and
 * returns its bounds and vertex count. Lengths are in metres with y up, and the front of a
 * building looks toward -z.
 */
using System.Numerics;
using Tessavol.Desktop.Art;

namespace Tessavol.Desktop.Tests;

public class PropModelTests
{
    [Theory]
    [InlineData("Plant")]
    [InlineData("Bench")]
    [InlineData("Cooler")]
    [InlineData("Shelf")]
    [InlineData("Sofa")]
    [InlineData("Barrier")]
    [InlineData("Crate")]
    [InlineData("Gate")]
    [InlineData("DoorLeaf")]
    [InlineData("Dispenser_Soap")]
    [InlineData("Dispenser_Injection")]
    [InlineData("Dispenser_Pill")]
    public void The_models_levels_and_templates_name_are_known_to_the_content_check(string model)
    {
        Assert.Contains(model, new DesktopContentNames().Models);
        Assert.NotNull(ArtLibrary.Still(model));
    }

    [Fact]
    public void Every_item_a_dispenser_hands_out_has_a_booth_of_its_own()
    {
        // None stands for no item, so it needs no booth. A new item type joins this list by itself
        // and fails below until it has a booth.
        var items = Enum.GetValues<Item.Type>().Where(t => t != Item.Type.None).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            Assert.Contains(DispenserArt.VariantName(item.ToString()), ArtLibrary.ModelNames);
        }

        // Told apart at a glance: every booth is built differently from the plain one and from each other.
        var looks = items.Select(i => Extents(DispenserArt.VariantName(i.ToString())).Vertices).Append(Extents(DispenserArt.PLAIN).Vertices);
        // The vertex count serves as the mark of a shape, so a new booth must not share its count
        // with another. The + 1 is for the plain booth.
        Assert.Equal(items.Count + 1, looks.Distinct().Count());
    }

    // Metres: width along x, height, depth along z; the origin on the floor at the centre of the footprint.
    [Theory]
    [InlineData("Plant", 0.6f, 1.1f, 0.6f, 0.25f)]
    [InlineData("Bench", 2.2f, 1.0f, 0.6f, 0.1f)]
    [InlineData("Cooler", 0.5f, 1.45f, 0.5f, 0.1f)]
    [InlineData("Shelf", 1.86f, 1.95f, 0.48f, 0.1f)]
    [InlineData("Sofa", 2.06f, 0.9f, 0.9f, 0.1f)]
    [InlineData("Barrier", 2.6f, 1.2f, 0.6f, 0.06f)]
    [InlineData("Crate", 0.9f, 0.82f, 0.9f, 0.05f)]
    [InlineData("Gate", 3.3f, 2.6f, 1.5f, 0.1f)]
    [InlineData("Table", 2.2f, 0.99f, 1.1f, 0.05f)]
    [InlineData("Desk", 2.95f, 1.75f, 1.2f, 0.1f)]
    public void Each_prop_is_life_size_and_stands_on_the_floor_at_its_centre(string model, float width, float height, float depth, float tolerance)
    {
        var (min, max, _) = Extents(model);
        var size = max - min;

        // The tolerance counts both ways: a Plant, 0.6 wide with 0.25 to spare, passes from 0.35
        // to 0.85.
        Assert.InRange(size.X, width - tolerance, width + tolerance);
        Assert.InRange(size.Y, height - tolerance, height + tolerance);
        Assert.InRange(size.Z, depth - tolerance, depth + tolerance);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        // Centring is checked along x only. Depth cannot be held to it, as the Desk must reach
        // further toward -z than toward +z.
        Assert.InRange((min.X + max.X) / 2f, -0.05f, 0.05f);
    }

    [Fact]
    public void A_door_leaf_hangs_from_its_hinge_at_the_origin_and_reaches_along_plus_x()
    {
        var (min, max, _) = Extents("DoorLeaf");

        // The leaf turns about x = 0, so its near edge must lie there; its far edge then gives the
        // width, 1.15 within 1 cm.
        Assert.InRange(min.X, -0.01f, 0.01f);
        Assert.InRange(max.X, 1.14f, 1.16f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.89f, 1.91f);

        // The leaf is 8 cm thick; only its push bars and window rims stand proud of it.
        Assert.InRange(max.Z - min.Z, 0.08f, 0.22f);
    }

    [Theory]
    [InlineData("Dispenser_Soap")]
    [InlineData("Desk")]
    public void Buildings_with_a_spot_face_it_toward_minus_z(string model)
    {
        // The counter (and a booth's awning) reach out toward the spot in front: -z.
        var (min, max, _) = Extents(model);
        // The front has negative z, so -min.Z is the reach forward. With max.Z at 0.5, min.Z must
        // lie below -0.55.
        Assert.True(-min.Z > max.Z + 0.05f, $"{model} reaches {min.Z} toward -z and {max.Z} toward +z");
    }

    private static (Vector3 Min, Vector3 Max, int Vertices) Extents(string model)
    {
        var recipe = ArtLibrary.Still(model);
        Assert.NotNull(recipe);
        var b = new MeshBuilder();
        recipe.AddTo(b);
        var (min, max) = b.Extents;
        return (min, max, b.VertexCount);
    }
}
