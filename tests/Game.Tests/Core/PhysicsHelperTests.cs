/*
 * Checks that the layer numbers in PhysicsHelper lie between 0 and 31, differ from each other, and
 * that LAYER_WALLS is the layer named "Wall".
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class PhysicsHelperTests
{
    [Fact]
    public void Every_game_layer_exists_and_they_are_distinct()
    {
        int[] layers = [PhysicsHelper.LAYER_LAND, PhysicsHelper.LAYER_DEFAULT, PhysicsHelper.LAYER_FLOOR, PhysicsHelper.LAYER_WALLS];
        Assert.All(layers, l => Assert.InRange(l, 0, 31));
        Assert.Equal(layers.Length, layers.Distinct().Count());
        Assert.Equal("Wall", Layers.LayerToName(PhysicsHelper.LAYER_WALLS));
    }
}
