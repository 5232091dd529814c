using Tessavol.Desktop.Art;

namespace Tessavol.Desktop.Tests;

public class FloorArrowModelTests
{
    [Fact]
    public void The_floor_arrow_lies_just_ahead_of_the_feet_and_ends_where_the_game_shrinks_it_from()
    {
        var b = new MeshBuilder();
        ArtLibrary.Still("Arrow")!.AddTo(b);
        var (min, max) = b.Extents;

        // It starts past a person's feet (about 0.4 round the origin) and ends within two metres.
        Assert.InRange(min.Z, 0.4f, 0.6f);
        Assert.InRange(max.Z, 1.2f, 2.05f);

        // Its head is wider than a person, so pointing away from the camera it shows either side of him.
        Assert.InRange(max.X - min.X, 0.9f, 1.3f);
        Assert.InRange(max.Y, 0.05f, 0.15f);

        // The arrow is fitted against walls by the reach the game knows; the model must end there.
        Assert.Equal(ArrowCase.ARROW_REACH, max.Z, 0.02f);
    }
}
