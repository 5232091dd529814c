/*
 * Plays the game headlessly through its host and compares the tutorial caption on the HUD with the
 * exact text expected at each point. The long test treats three cats in one run: each step starts
 * from the state the step before it left, so their order cannot change. The theory restarts the
 * game on a saved stage and reads the caption twice, first without money and then with plenty. The
 * last test ends the tutorial and expects the caption to go. They share the live UI page, which is
 * looked up again on each read.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;
using Tessavol.Tests.Road;
using static Tessavol.Tests.Tutorial.TutorialClinic;

namespace Tessavol.Tests.Tutorial;

/// <summary>The line at the top of the HUD that says what the tutorial wants now, step by step.</summary>
public sealed class TutorialCaptionTests
{
    /// <summary>
    /// The same 160 as in the "Treat a cat to earn 160 more" row of SavedStages; the two must
    /// change together.
    /// </summary>
    private const int WARD_PRICE = 160;

    /// <summary>
    /// Looked up on each access, because each test starts a game of its own and a kept page would
    /// belong to an earlier one.
    /// </summary>
    private static TutorialCaption Caption => UIController.GetPage<UIGame>()!.tutorialCaption!;

    private static string Shown => Caption.ShownText;

    private static DispenserBuilding Booth(TutorialClinic clinic, Item.Type item) => clinic.Hall.GetDispenser(item)!;

    /// <summary>
    /// Where the doctor has to stand to be served: the dispenser's interaction zone, or the
    /// dispenser itself when it has no such zone.
    /// </summary>
    private static System.Numerics.Vector3 SpotOf(DispenserBuilding dispenser) =>
        dispenser.interactableZoneBehaviour?.Transform.Position ?? dispenser.Transform.Position;

    /// <summary>
    /// The checks right after a walk run with no frame in between, so a caption that changed even
    /// one frame late would fail them.
    /// </summary>
    [Fact]
    public void A_new_player_reads_each_step_of_the_first_two_patients_the_moment_it_comes_and_then_what_the_first_table_still_needs()
    {
        using var game = WorldScenario.NewGame(seed: 21);
        var clinic = new TutorialClinic(game);
        var table = clinic.Tables[0];
        var steps = game.Steps;
        steps.Check("a new game asks for the first cat", () => Shown == "Pick up the cat")
            .Until("the doctor may walk", () => !Control.IsMovementLocked, 3f);
        game.ReadyForInput();

        // Soap comes before the injection because the script brings its two patients in that
        // order.
        foreach (var (item, fetch) in new[] { (Item.Type.Soap, "Fetch the soap"), (Item.Type.Injection, "Fetch an injection") })
        {
            // Steps run as they are chained, so this reads the cat of the current round. Declared
            // inside the loop, it stays the same cat for all of the round's conditions, even after
            // the script has brought the next one.
            var cat = clinic.Script.SpawnedAnimal!;
            steps.Check($"{item}: the cat is asked for", () => Shown == "Pick up the cat")
                .Step("walk to the cat until it is picked", () => Assert.True(game.WalkUntil(() => cat.Transform.Position, () => cat.IsPicked, 25f, stopWithin: 0.9f)))
                .Check("in that frame: bring it to the table", () => Shown == "Bring it to the table")
                .Step("carry it onto the table", () => Assert.True(game.WalkUntil(() => table.Transform.Position, () => table.AnimalBehaviour == cat, 20f)))
                .Check("in that frame: fetch its item", () => Shown == fetch)
                .Until("the soap's preview is over", () => !Control.IsMovementLocked, 2.5f)
                .Step("fetch it", () => Assert.True(game.WalkUntil(() => SpotOf(Booth(clinic, item)), () => game.Player.HasItem(item), 25f)))
                .Check("in that frame: bring it to the cat", () => Shown == "Bring it to the cat")
                .Step("bring it", () => Assert.True(game.WalkUntil(() => table.Transform.Position, () => cat.IsCured, 20f)));
            // The second cat arrives some time after the first is cured. Without this wait the
            // next round could take the cured cat, or null, as its patient.
            if (item == Item.Type.Soap)
            {
                steps.Until("the second cat is brought in", () => clinic.Script.SpawnedAnimal != cat && clinic.Script.SpawnedAnimal != null, 5f);
            }
        }

        // The two rewards make 22 and the table costs 30, so 30 - 22 = 8 are missing. Paying the
        // 22 onto the pad leaves the balance at 0 with 22 placed, and the caption must still say
        // 8: money on the pad counts like money held.
        steps.Check("both cured: collect the money", () => Stage == TutorialStage.PickMoney && Shown == "Collect the money")
            .Step("walk through the stack", () => Assert.True(game.WalkUntil(() => clinic.Stack.Transform.Position, () => Stage != TutorialStage.PickMoney, 20f)))
            .Check("22 collected, 30 asked: the caption says what is missing", () =>
                CurrencyController.Get(CurrencyType.Money) == 22 && clinic.Tables[1].Price.amount == 30 && Shown == "Treat a cat to earn 8 more")
            .Step("pay what there is on the table's pad", () =>
                Assert.True(game.WalkUntil(() => clinic.Tables[1].Transform.Position, () => clinic.Tables[1].PlacedCurrencyAmount == 22, 20f)))
            .Check("the pad reads 8 and so does the caption", () => clinic.Tables[1].PurchaseArea!.ShownAmount == 8 && Shown == "Treat a cat to earn 8 more");

        AnimalBehaviour? patient = null;
        // This patient is not scripted, so the item it needs is read from the cat and the expected
        // caption chosen from it. Once it is cured, the caption asks to collect as soon as the
        // reward on the stack covers the missing 8, before the doctor holds it.
        steps.Until("a patient comes on his own", () => (patient = clinic.Hall.GetFreeWaitingAnimal()) != null, 30f)
            .Step("pick it up", () => Assert.True(game.WalkUntil(() => patient!.Transform.Position, () => patient!.IsPicked, 20f, stopWithin: 0.9f)))
            .Check("bring it to the table", () => Shown == "Bring it to the table")
            .Step("lay it down", () => Assert.True(game.WalkUntil(() => table.Transform.Position, () => table.AnimalBehaviour == patient, 20f)))
            .Check("fetch what it needs", () => Shown == patient!.RequiredItem switch
            {
                Item.Type.Soap => "Fetch the soap",
                Item.Type.Injection => "Fetch an injection",
                _ => "Fetch a pill",
            })
            .Step("fetch it", () => Assert.True(game.WalkUntil(() => SpotOf(Booth(clinic, patient!.RequiredItem)), () => game.Player.HasItem(patient!.RequiredItem), 25f)))
            .Check("bring it to the cat", () => Shown == "Bring it to the cat")
            .Step("cure it", () => Assert.True(game.WalkUntil(() => table.Transform.Position, () => patient!.IsCured, 20f)))
            .Check("its reward covers the 8: collect the money", () => Shown == "Collect the money")
            .Step("collect it", () => Assert.True(game.WalkUntil(() => clinic.Stack.Transform.Position, () => CurrencyController.Get(CurrencyType.Money) >= 8, 20f)))
            .Check("in that frame: buy the table", () => Shown == "Buy a new table" && Stage == TutorialStage.UnlockFirstTable);
    }

    /// <summary>The caption a restart on each saved stage shows, with no money and an empty stack unless the stage fills it.</summary>
    public static TheoryData<TutorialStage, string> SavedStages() => new()
    {
        { TutorialStage.PickFirstAnimal, "Pick up the cat" },
        { TutorialStage.PickSecondAnimal, "Pick up the cat" },
        { TutorialStage.PickMoney, "Collect the money" },
        { TutorialStage.UnlockFirstTable, "Treat a cat to earn 30 more" },
        { TutorialStage.UnlockSecondTable, "Treat a cat to earn 50 more" },
        // Both table zones open with a video, so money is no reason to wait.
        { TutorialStage.UnlockTableZone, "Open more tables" },
        { TutorialStage.HireNurse, "Treat a cat to earn 60 more" },
        { TutorialStage.UnlockSecondTableZone, "Open more tables" },
        { TutorialStage.UnlockNextLocation, "Treat a cat to earn 160 more" },
        { TutorialStage.Done, "" },
    };

    /// <summary>
    /// The first reading has an empty balance, the second follows a large gain. Stages that do not
    /// wait for money must keep their caption through both.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedStages))]
    public void Each_stage_has_its_caption_and_one_the_balance_reaches_asks_to_buy(TutorialStage stage, string caption)
    {
        using var game = WorldScenario.NewGame(tutorial: stage);
        // The caption is read only after frames have run, here and after the money is earned, so
        // that the HUD has had its update.
        game.Host.RunFrames(2);
        Assert.Equal(caption, Shown);
        // An empty expected text, as for Done, means the caption must be hidden and not merely
        // blank.
        Assert.Equal(caption.Length > 0, Caption.IsShown);

        // 400 is more than the largest amount asked in SavedStages, 160, so one sum serves all the
        // rows.
        Earn(400);
        game.Host.RunFrame();
        // The stages not named here keep the caption they had, because money changes nothing about
        // what they ask for.
        var expected = stage switch
        {
            TutorialStage.UnlockFirstTable or TutorialStage.UnlockSecondTable => "Buy a new table",
            TutorialStage.HireNurse => "Hire a nurse at the desk",
            TutorialStage.UnlockNextLocation => "Open the Ward",
            _ => caption,
        };
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void The_caption_goes_when_the_tutorial_is_done()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.UnlockNextLocation);
        // Exactly the price and nothing over it, so this also checks that a balance equal to the
        // price is enough for the caption to ask to buy.
        Earn(WARD_PRICE);
        game.Host.RunFrame();
        Assert.Equal("Open the Ward", Shown);

        // Ends the tutorial directly, with the ward still unbought, so the caption has to go
        // because of the stage and not because of a purchase.
        TutorialController.FinishTutorial();
        game.Host.RunFrame();
        Assert.False(Caption.IsShown);
        Assert.Equal(TutorialStep.None, Caption.ShownStep);
    }
}
