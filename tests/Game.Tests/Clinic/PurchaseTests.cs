/*
 * Tests how the doctor buys rooms and table zones by standing on their pads. Each test starts a
 * game with the tutorial done, sets the wallet, places the doctor on a pad and runs game time,
 * then compares the money paid with the money left. Payment begins after a delay and goes in by
 * growing portions, so the run times are chosen to fall before or after a given portion. The last
 * test checks the growth of the portion alone, without a game.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class PurchaseTests
{
    /// <summary>
    /// Floor points for PlaceDoctor: two lie on purchase pads, and AWAY lies off them, so standing
    /// there pays nothing.
    /// </summary>
    private static readonly Vector3 WARD_PAD = new(6.4f, 0f, 8.2f);
    private static readonly Vector3 SECOND_TABLE_ZONE_PAD = new(4f, 0f, 2.5f);
    private static readonly Vector3 AWAY = new(-4f, 0f, -3f);

    [Fact]
    public void Paying_starts_half_a_second_after_stepping_on_and_grows_1_2_4_until_the_price_is_met()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var ward = game.Zone("Ward");
        CurrencyController.Set(CurrencyType.Money, 1000);
        var pad = ward.ZonePurchaseBehaviour!;
        Assert.Equal(160, pad.ShownAmount);

        game.PlaceDoctor(WARD_PAD);
        // Taken right after the doctor is placed, so the half second is measured from the step
        // onto the pad.
        var stepped = game.World.Time.Time;
        // Portions of 1, 2, 4, 8, 16, 32 and 64 make 127. A full eighth portion of 128 would
        // overshoot the price of 160, so it has to be cut to 33; the 840 left of 1000 shows that
        // no coin too many was taken.
        new Steps(game.Host)
            .Until("the first coin goes in", () => ward.PlacedCurrencyAmount > 0, 1f)
            .Check("not before half a second", () => game.World.Time.Time - stepped >= 0.5f)
            .Check("the first portion is one coin", () => ward.PlacedCurrencyAmount == 1)
            .Until("the room is bought", () => ward.IsOpened, 2f)
            .Check("exactly the price left the wallet", () => CurrencyController.Get(CurrencyType.Money) == 840)
            .Check("the room's paid money is its price", () => ward.PlacedCurrencyAmount == 160)
            .Check("its pad is gone", () => ward.ZonePurchaseBehaviour == null && !pad.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_purchase_finished_over_several_visits_keeps_what_was_paid_and_the_pad_shows_the_rest()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var tableZone = game.Zone("Reception Hall").TableZones[1];
        var pad = tableZone.PurchaseArea!;
        Assert.Equal(100, pad.ShownAmount);

        CurrencyController.Set(CurrencyType.Money, 40);
        game.PlaceDoctor(SECOND_TABLE_ZONE_PAD);
        // Long enough for the half-second delay and for the whole wallet of 40 to go in, which
        // leaves 100 - 40 = 60 on the pad.
        game.Host.RunFor(1.5f);
        Assert.Equal(40, tableZone.PlacedCurrencyAmount);
        Assert.Equal(60, pad.ShownAmount);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Money));

        // The step is not reset while the wallet is empty: money arriving now goes in at the grown step.
        CurrencyController.Add(CurrencyType.Money, 30);
        game.Host.RunFor(0.05f);
        Assert.Equal(70, tableZone.PlacedCurrencyAmount);

        game.PlaceDoctor(AWAY);
        // Plenty of money arrives while the doctor is off the pad, so the unchanged 70 can only
        // come from his absence.
        CurrencyController.Add(CurrencyType.Money, 500);
        game.Host.RunFor(1f);
        Assert.Equal(70, tableZone.PlacedCurrencyAmount);

        game.PlaceDoctor(SECOND_TABLE_ZONE_PAD);
        Assert.True(game.Host.RunUntil(() => tableZone.IsOpened, 3f));
        // The pad still needed 100 - 70 = 30, so 500 - 30 = 470 remains; a pad that forgot the
        // earlier visits would have taken 100.
        Assert.Equal(470, CurrencyController.Get(CurrencyType.Money));
        Assert.All(tableZone.TableBehaviours, t => Assert.True(t.IsOpened));
    }

    [Fact]
    public void Stepping_on_with_an_empty_wallet_pays_nothing_until_money_arrives_then_starts_at_one_coin()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var tableZone = game.Zone("Reception Hall").TableZones[1];
        game.PlaceDoctor(SECOND_TABLE_ZONE_PAD);
        // Runs well past the half-second delay, so the empty wallet is the one thing holding the
        // payment back.
        game.Host.RunFor(1.5f);
        Assert.Equal(0, tableZone.PlacedCurrencyAmount);
        Assert.Equal(100, tableZone.PurchaseArea!.ShownAmount);

        CurrencyController.Add(CurrencyType.Money, 100);
        // Kept short to catch the first portion alone. The step has not grown during the wait
        // because nothing was paid, unlike in the test above, where it had grown before the wallet
        // ran dry.
        game.Host.RunFor(0.03f);
        Assert.Equal(1, tableZone.PlacedCurrencyAmount);
    }

    [Fact]
    public void A_bought_room_opens_with_its_look_offers_its_linked_room_and_becomes_walkable()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var ward = game.Zone("Ward");
        var bay = game.Zone("Transfer Bay");
        // A point on the ward's floor that cannot be walked on before the purchase. It is polled
        // for up to 3 s afterwards, since it need not become walkable in the same frame as the
        // ward opens.
        var wardFloor = new Vector3(14f, 0f, 6f);
        Assert.False(game.World.Navigation.IsWalkable(wardFloor));
        Assert.Null(bay.ZonePurchaseBehaviour);

        CurrencyController.Set(CurrencyType.Money, 160);
        game.PlaceDoctor(WARD_PAD);
        new Steps(game.Host)
            .Until("the ward is bought", () => ward.IsOpened, 2f)
            .Check("the transfer bay is offered from the ward", () => bay.ZonePurchaseBehaviour is { } pad && pad.SceneObject.ActiveInHierarchy && pad.ShownAmount == 900)
            .Until("the ward's floor is walkable", () => game.World.Navigation.IsWalkable(wardFloor), 3f)
            .Check("its own table zone is open with its free table", () => ward.TableZones[0].TableBehaviours[0].IsOpened && ward.TableZones[0].TableBehaviours[0].SceneObject.ActiveInHierarchy)
            .Check("the walls are no longer grey", () => ward.WallsContainer!.GetComponentsInChildren<MeshRenderer>().TrueForAll(r => !r.SharedMaterial.IsGreyscale))
            .Check("the transfer bay stays locked and grey", () => !bay.IsOpened && bay.WallsContainer!.GetComponentsInChildren<MeshRenderer>().TrueForAll(r => r.SharedMaterial.IsGreyscale));
    }

    [Fact]
    public void Paying_into_an_open_room_is_ignored_and_a_blocked_pad_ignores_the_doctor()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var hall = game.Zone("Reception Hall");
        // The hall is open from the start of the game, so the payment must leave its paid amount
        // at 0.
        hall.PlaceCurrency(50);
        Assert.Equal(0, hall.PlacedCurrencyAmount);

        var ward = game.Zone("Ward");
        ward.Lock();
        CurrencyController.Set(CurrencyType.Money, 1000);
        game.PlaceDoctor(WARD_PAD);
        // Three times the usual delay with ample money, so an unblocked pad would have started to
        // take coins by now.
        game.Host.RunFor(1.5f);
        Assert.Equal(0, ward.PlacedCurrencyAmount);
        Assert.Equal(1000, CurrencyController.Get(CurrencyType.Money));

        // Unblocked, the doctor has to step on again.
        ward.Unlock();
        game.PlaceDoctor(AWAY);
        game.PlaceDoctor(WARD_PAD);
        Assert.True(game.Host.RunUntil(() => ward.IsOpened, 2f));
    }

    /// <summary>
    /// Doubling 1 &lt;&lt; 30 would overflow an int into a negative amount, so the step is held at
    /// 1 &lt;&lt; 30. 1 &lt;&lt; 29 is the largest power of two that still doubles, and
    /// int.MaxValue is brought down to the same limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(1 << 29, 1 << 30)]
    [InlineData(1 << 30, 1 << 30)]
    [InlineData(int.MaxValue, 1 << 30)]
    public void The_paying_step_doubles_but_stays_a_positive_amount_in_range(int step, int next)
    {
        var doubled = PlayerBehavior.NextPurchaseStep(step);
        Assert.Equal(next, doubled);
        Assert.True(doubled > 0);
    }
}
