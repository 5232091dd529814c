using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic.Patients;
using Tessavol.Tests.Road;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>
/// Touching is enough, not only arriving: a doctor who stands against a table keeps being answered
/// when what he waits for happens there (the table frees, the patient he has the item for lies down).
/// </summary>
public sealed class StayingInContactTests
{
    [Fact]
    public void A_doctor_standing_at_a_taken_table_with_a_cat_lays_it_there_as_soon_as_the_table_frees()
    {
        using var game = ReachWorld.Start(0, openRooms: false, openTables: false);
        var table = ReachWorld.Tables(game).First();
        var first = ReachWorld.CatInArms(game);
        table.PlaceAnimal(game.Player, false);
        game.Host.RunFor(0.6f);
        Assert.Same(first, table.AnimalBehaviour);
        var second = ReachWorld.CatInArms(game);

        // He walks up to the table with the second cat and stays pressed against its side.
        Assert.True(game.WalkUntil(() => table.Transform.Position, () => false, 2.5f) == false);
        game.Host.RunFor(0.5f);
        Assert.Same(second, game.Player.AnimalBehaviour);
        Assert.Same(first, table.AnimalBehaviour);

        // Someone else treats the first patient; it jumps off and the table frees while he stands there.
        first.CureAnimal(Given(game, first));
        float? freed = null;
        Assert.True(game.Host.RunUntil(() =>
        {
            freed ??= table.AnimalBehaviour == null ? game.World.Time.Time : null;
            return table.AnimalBehaviour == second;
        }, 5f), "the table freed but the cat stayed in his arms");
        Assert.NotNull(freed);
        Assert.InRange(game.World.Time.Time - freed!.Value, 0f, 0.1f);
    }

    private static IItemCarrying Given(WorldScenario game, AnimalBehaviour cat)
    {
        var carrier = game.World.CreateObject("Helper").AddComponent<TestCarrier>();
        carrier.AddItem(cat.RequiredItem);
        return carrier;
    }
    [Theory]
    [InlineData("unlocked while he stands on its mat")]
    [InlineData("his full hands emptied while he stands on its mat")]
    public void A_doctor_standing_on_a_booths_mat_is_handed_items_once_it_can_without_stepping_off(string moment)
    {
        using var game = ReachWorld.Start(0, openRooms: false, openTables: false);
        var soap = game.Level.Zones[0].GetDispenser(Item.Type.Soap)!;
        var injection = game.Level.Zones[0].GetDispenser(Item.Type.Injection)!;
        if (moment.StartsWith("unlocked", StringComparison.Ordinal))
        {
            soap.SetUnlockState(false);
        }
        else
        {
            game.Player.AddItem(Item.Type.Injection);
            Assert.False(game.Player.HasFreeSpace());
        }

        game.PlaceDoctor(soap.interactableZoneBehaviour!.Transform.Position);
        game.Host.RunFor(1.5f);
        Assert.False(game.Player.HasItem(Item.Type.Soap), "handed soap before it could be");

        if (moment.StartsWith("unlocked", StringComparison.Ordinal))
        {
            soap.SetUnlockState(true);
        }
        else
        {
            game.Player.RemoveItems(true);
        }

        var from = game.World.Time.Time;
        Assert.True(game.Host.RunUntil(() => game.Player.HasItem(Item.Type.Soap), 2f), $"{moment}: no soap while he stood there");
        // One pick-up countdown (half a second) and no more.
        Assert.InRange(game.World.Time.Time - from, 0.4f, 0.7f);
        Assert.NotNull(injection);
    }
}
