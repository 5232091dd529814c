/*
 * Checks the pile of money in a room: how amounts turn into bills, where the bills sit and when
 * the doctor collects them. AddMoney raises the stored sum, and the bills then appear one by one
 * as frames run. The sum and the number of bills are separate, so money can be held without a bill
 * to show for it. Entering the stack credits the whole sum at once and clears it; if the doctor is
 * already inside, collection waits until the bills of the amount have appeared.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class MoneyStackTests
{
    private static readonly Vector3 AWAY = new(-4f, 0f, -3f);

    /// <summary>
    /// Sets a grid of 2 x 2 x 2, so at most 8 bills, each standing for 5. Initialise runs again
    /// after the fields are set so that the stack works with these values.
    /// </summary>
    private static MoneyStackBehaviour DefaultStack(WorldScenario game)
    {
        var stack = game.Zone("Reception Hall").MoneyStackBehaviour!;
        stack.rows = 2;
        stack.columns = 2;
        stack.layers = 2;
        stack.currencyPerStack = 5;
        stack.Initialise(game.Zone("Reception Hall"));
        return stack;
    }

    [Fact]
    public void Bills_appear_one_every_twentieth_of_a_second_up_to_the_grid_and_money_over_it_is_discarded()
    {
        using var game = WorldScenario.NewGame();
        var stack = DefaultStack(game);
        // 12 divided by 5 gives two bills. The remaining 2 gets no bill but still counts in the
        // stored sum.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 12));
        game.Host.RunFrames(1);
        Assert.Single(stack.ActiveElements);
        game.Host.RunFor(0.05f);
        Assert.Equal(2, stack.ActiveElements.Count);
        game.Host.RunFor(0.2f);
        Assert.Equal(2, stack.ActiveElements.Count);
        Assert.Equal(12, stack.GetPickedMoney(CurrencyType.Money));

        // Two amounts in quick succession: each routine places its own bills, up to the 8 the grid holds.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 20));
        // The stack shows two bills when these arrive, so both amounts are accepted: 12 + 20 + 20
        // = 52. They would bring ten bills in all, but the display stops at 8.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 20));
        game.Host.RunFor(0.5f);
        Assert.Equal(8, stack.ActiveElements.Count);
        Assert.Equal(52, stack.GetPickedMoney(CurrencyType.Money));

        // Now the grid is full when the money arrives, so the whole 50 is dropped and the sum
        // stays at 52.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 50));
        game.Host.RunFor(0.5f);
        Assert.Equal(8, stack.ActiveElements.Count);
        Assert.Equal(52, stack.GetPickedMoney(CurrencyType.Money));
    }

    /// <summary>
    /// Within a layer of four, the index steps along z first, then x. Index 7 is in layer 7 / 4 =
    /// 1, so y is 2/3; its place there is 3, the second row and second column, so x and z are both
    /// 1/6.
    /// </summary>
    [Theory]
    [InlineData(0, -1f / 6f, 1f / 3f, -1f / 6f)]
    [InlineData(1, -1f / 6f, 1f / 3f, 1f / 6f)]
    [InlineData(2, 1f / 6f, 1f / 3f, -1f / 6f)]
    [InlineData(3, 1f / 6f, 1f / 3f, 1f / 6f)]
    [InlineData(4, -1f / 6f, 2f / 3f, -1f / 6f)]
    [InlineData(7, 1f / 6f, 2f / 3f, 1f / 6f)]
    public void Bills_fill_a_layer_row_by_row_then_the_next_layer_up(int index, float x, float y, float z)
    {
        using var game = WorldScenario.NewGame();
        var stack = DefaultStack(game);
        var volume = stack.GetComponent<BoxCollider>()!;
        // A unit cube standing on the local floor makes the expected positions plain thirds and
        // sixths. Initialise must follow, since the grid is laid out from this volume.
        volume.Size = Vector3.One;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        stack.Initialise(game.Zone("Reception Hall"));
        var p = stack.GetElementLocalPosition(index);
        Assert.Equal(x, p.X, 0.001f);
        Assert.Equal(y, p.Y, 0.001f);
        Assert.Equal(z, p.Z, 0.001f);
    }

    [Fact]
    public void Walking_in_collects_everything_with_a_floating_text_and_the_bills_fly_to_the_doctor()
    {
        using var game = WorldScenario.NewGame();
        var stack = game.Zone("Reception Hall").MoneyStackBehaviour!;
        var picked = 0;
        TutorialController.OnMoneyPickedEvent += () => picked++;
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 40));
        game.Host.RunFor(1f);
        Assert.Equal(8, stack.ActiveElements.Count);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));
        // Copied to a new list because the stack's own list is emptied on collection, and these
        // same bills are checked again after their flight.
        var bills = stack.ActiveElements.ToList();

        game.PlaceDoctor(stack.Transform.Position);
        // No frame has run since the doctor was placed, so the money is credited on entry and does
        // not wait for the bills to land.
        Assert.Equal(40, CurrencyController.Get(CurrencyType.Money));
        Assert.Equal(1, picked);
        Assert.Empty(stack.ActiveElements);
        Assert.Equal(0, stack.GetPickedMoney(CurrencyType.Money));
        var text = FloatingTextController.GetFloatingText("Money");
        Assert.NotNull(text);
        game.Host.RunFor(1.1f);
        Assert.All(bills, b => Assert.False(b.ActiveInHierarchy));
    }

    [Fact]
    public void A_doctor_waiting_in_the_stack_collects_right_after_the_last_bill_of_an_amount_appears()
    {
        using var game = WorldScenario.NewGame();
        var stack = game.Zone("Reception Hall").MoneyStackBehaviour!;
        game.PlaceDoctor(stack.Transform.Position);
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 15));
        var added = game.World.Time.Time;
        Assert.True(game.Host.RunUntil(() => CurrencyController.Get(CurrencyType.Money) == 15, 1f));
        // Three bills with a pause of 0.05 s after each, then the next frame collects.
        Assert.InRange(game.World.Time.Time - added, 0.15f, 0.15f + 1f / 60f + 0.001f);

        // A small amount shows no bill but is collected all the same.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 3));
        Assert.True(game.Host.RunUntil(() => CurrencyController.Get(CurrencyType.Money) == 18, 0.1f));
    }

    [Fact]
    public void An_inactive_stack_is_not_collected_and_leaving_stops_the_collection()
    {
        using var game = WorldScenario.NewGame();
        var stack = game.Zone("Reception Hall").MoneyStackBehaviour!;
        stack.SetActiveState(false);
        // Money can be added while the stack is inactive. It is held and not lost, as the last
        // assertion shows.
        stack.AddMoney(new CurrencyAmount(CurrencyType.Money, 10));
        game.PlaceDoctor(stack.Transform.Position);
        game.Host.RunFor(0.5f);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));

        // The doctor leaves before the stack is activated, so nobody stands in it and the 10 stays
        // there until he enters again.
        game.PlaceDoctor(AWAY);
        stack.SetActiveState(true);
        game.Host.RunFor(0.5f);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));
        game.PlaceDoctor(stack.Transform.Position);
        Assert.Equal(10, CurrencyController.Get(CurrencyType.Money));
    }
}
