/*
 * Plays the first clinic's tutorial from a new game to the opened ward in one long run, walking
 * the doctor with the stick and pressing the real buttons. Steps act on the game and check it at
 * once, each relying on what the one before left behind. A TutorialProbe records the locks,
 * pointer, arrow and movement lock at each notification, and the checks read those moments, since
 * the live state may have moved on by the time a walk returns. Money for the later purchases is
 * granted directly to keep the run short.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;
using Tessavol.Tests.Road;
using static Tessavol.Tests.Tutorial.TutorialClinic;

namespace Tessavol.Tests.Tutorial;

/// <summary>
/// A new player led through the whole tutorial of the first clinic with the stick and the buttons
/// only; after every notification the stage has moved on and the new stage is set up.
/// </summary>
public sealed class TutorialWalkthroughTests
{
    /// <summary>
    /// What stays locked through all the patient stages. The dispensers are added per check: soap
    /// and injection at the start, injection alone once the first cat lies on the table, neither
    /// once the second does.
    /// </summary>
    private const Locked PATIENTS = Locked.Ward | Locked.Tables | Locked.TableZone1 | Locked.Reception;
    /// <summary>
    /// In seconds, compared with a tolerance of 0.1 because the delay is worked out from a running
    /// clock.
    /// </summary>
    private const float HOLD_BACK = 99999f;

    /// <summary>
    /// The dummy provider's controller, through which the test sees whether a video plays and finds
    /// its reward button.
    /// </summary>
    private static AdDummyController Ads => ((AdDummyHandler)AdsManager.GetAdProvider(AdProvider.Dummy)!).Controller!;

    [Fact]
    public void A_new_player_goes_through_all_ten_stages_from_the_first_patient_to_the_opened_ward()
    {
        // The fixed seed keeps the unscripted patient of the fourth part the same from run to run.
        using var game = WorldScenario.NewGame(seed: 21);
        var clinic = new TutorialClinic(game);
        // Created after the game has started, so it records no moment for the first stage; that
        // one is checked on the live state instead.
        using var probe = new TutorialProbe(clinic);
        var steps = game.Steps;
        // Start of the 2 s preview. It is taken before any step so that the time the checks below
        // use up does not shift the measurement.
        var shownAt = game.World.Time.Time;
        var doctorStart = game.Player.Transform.Position;
        var firstTable = clinic.Tables[0];
        // Kept now, because SpawnedAnimal names the second cat as soon as the first is cured.
        var cat = clinic.Script.SpawnedAnimal!;

        // 1. The first patient, shown by the preview camera while the doctor waits.
        steps.Check("a new game starts at the first stage and has saved it", () => Stage == TutorialStage.PickFirstAnimal && Saved == TutorialStage.PickFirstAnimal)
            .Check("only the first table is there to use", () => clinic.Locks == (PATIENTS | Locked.Soap | Locked.Injection))
            .Check("no visitor comes on his own", () => !clinic.Hall.AnimalSpawner!.IsAutoSpawnStarted)
            .Step("a scripted Cat_01 with dirt is brought in and the arrow follows it", () => TutorialRestartTests.AssertScriptedPatient(clinic, Animal.Type.Cat_01, SicknessType.Dirt))
            .Check("no pointer yet", () => clinic.Script.Pointer == null)
            .Check("interstitials are held back 99999 s", () => MathF.Abs(clinic.InterstitialDelay - HOLD_BACK) < 0.1f)
            .Check("the preview camera is pointed at the visitor and the doctor is held", () => PreviewCamera.Camera!.Target == clinic.Script.SpawnedVisitor!.Transform && Control.IsMovementLocked)
            .Step("push the stick while the visitor is shown", () =>
            {
                // The stick stays pushed through the following steps. That shows the doctor is
                // held against real input, and it is also what moves him once the lock ends.
                game.Stick(1f, 0f);
                // Runs only what is left up to 1.95 s after the start: with 0.05 s already gone it
                // would run 1.90 s. The next 0.1 s then leads to 2.05 s, just past the end of the
                // hold.
                game.Host.RunFor(shownAt + 1.95f - game.World.Time.Time);
            })
            .Check("for the 2 s the preview camera shows and the doctor stands still", () =>
                CameraController.ActiveVirtualCamera?.CameraType == CameraType.Preview && Control.IsMovementLocked && Walker.Flat(game.Player.Transform.Position - doctorStart) < 0.01f)
            .Step("a moment later", () => game.Host.RunFor(0.1f))
            .Check("movement is back after 2 s", () => !Control.IsMovementLocked)
            .Until("the gameplay camera is back", () => CameraController.ActiveVirtualCamera?.CameraType == CameraType.Gameplay && !CameraController.IsBlending, 1f)
            .Check("and the stick walks the doctor again", () => Walker.Flat(game.Player.Transform.Position - doctorStart) > 0.05f)
            .Step("walk to the cat and wait for the countdown", () =>
                Assert.True(game.WalkUntil(() => cat.Transform.Position, () => cat.IsPicked, 20f, stopWithin: 0.9f), "the cat was never picked"))
            .Check("picked: the arrow leads to the first table", () => Near(probe.Last("animal picked").Arrow, FIRST_TABLE))
            .Step("carry it onto the first table", () =>
                Assert.True(game.WalkUntil(() => firstTable.Transform.Position, () => firstTable.AnimalBehaviour == cat, 15f), "the cat was never laid down"))
            .Check("laid down: soap opens, the pointer hovers over its dispenser, the arrow leads there and the doctor is held", () =>
                probe.Last("animal placed") is { Locks: PATIENTS | Locked.Injection, MovementLocked: true } placed &&
                Near(placed.Pointer, SOAP_DISPENSER + POINTER_RISE) && Near(placed.Arrow, SOAP_DISPENSER))
            .Check("the preview camera shows the soap dispenser", () => Near(PreviewCamera.Camera!.Target!.Position, SOAP_DISPENSER))
            .Step("fetch soap", () =>
                Assert.True(game.WalkUntil(() => AutoplaySight.SpotOf(clinic.Soap), () => game.Player.HasItem(Item.Type.Soap), 25f), "no soap was handed out"))
            .Check("with the soap the pointer goes and the arrow leads back to the table", () =>
                probe.Last("item Soap") is { Pointer: null } item && Near(item.Arrow, FIRST_TABLE) && probe.Count("item Soap") >= 1)
            .Step("bring it to the cat", () =>
                Assert.True(game.WalkUntil(() => firstTable.Transform.Position, () => cat.IsCured, 20f), "the cat was never cured"));

        // 2. The second patient needs an injection.
        steps.Check("cured: the second stage, saved", () => Stage == TutorialStage.PickSecondAnimal && Saved == TutorialStage.PickSecondAnimal)
            .Check("soap stays open, injections shut, no pointer, the doctor free", () =>
                probe.Last("stage PickSecondAnimal") is { Locks: PATIENTS | Locked.Injection, Pointer: null, MovementLocked: false } stage &&
                MathF.Abs(stage.InterstitialDelay - HOLD_BACK) < 0.1f)
            .Step("a scripted Cat_02 with an infection comes, the arrow following it", () => TutorialRestartTests.AssertScriptedPatient(clinic, Animal.Type.Cat_02, SicknessType.Infection))
            .Check("no preview this time", () => CameraController.ActiveVirtualCamera?.CameraType == CameraType.Gameplay);
        // Read after the first cure, when the script has already brought its second patient.
        var second = clinic.Script.SpawnedAnimal!;
        // The doctor's pick of the first cat was the first "animal picked", and its visitor taking
        // it home is the second. Waiting for that one proves that the script ignores a cured cat,
        // and it makes the next Last("animal picked") belong to the second cat.
        steps.Until("the first cat's visitor takes it home", () => probe.Count("animal picked") == 2, 40f)
            .Check("a cured cat picked up is no patient: the arrow still belongs to the second cat", () => clinic.Script.NavigationArrow?.TargetTransform == second.Transform)
            .Step("walk to the second cat", () =>
                Assert.True(game.WalkUntil(() => second.Transform.Position, () => second.IsPicked, 25f, stopWithin: 0.9f), "the second cat was never picked"))
            .Check("picked: the arrow leads to the first table", () => Near(probe.Last("animal picked").Arrow, FIRST_TABLE))
            .Step("lay it on the table", () =>
                Assert.True(game.WalkUntil(() => firstTable.Transform.Position, () => firstTable.AnimalBehaviour == second, 20f), "the second cat was never laid down"))
            .Check("laid down: both dispensers open, pointer and arrow at the injections", () =>
                probe.Last("animal placed") is { Locks: PATIENTS, MovementLocked: false } placed &&
                Near(placed.Pointer, INJECTION_DISPENSER + POINTER_RISE) && Near(placed.Arrow, INJECTION_DISPENSER))
            .Step("fetch an injection", () =>
                Assert.True(game.WalkUntil(() => AutoplaySight.SpotOf(clinic.Injection), () => game.Player.HasItem(Item.Type.Injection), 25f), "no injection was handed out"))
            .Check("the pointer goes and the arrow leads back to the table", () =>
                probe.Last("item Injection") is { Pointer: null } item && Near(item.Arrow, FIRST_TABLE))
            .Step("cure the second cat", () =>
                Assert.True(game.WalkUntil(() => firstTable.Transform.Position, () => second.IsCured, 20f), "the second cat was never cured"));

        // 3. The money the two patients left.
        steps.Check("cured: the money stage", () => Stage == TutorialStage.PickMoney && Saved == TutorialStage.PickMoney)
            .Check("pointer and arrow at the money stack; still nothing to buy", () =>
                probe.Last("stage PickMoney") is { Locks: PATIENTS } stage && Near(stage.Pointer, MONEY_STACK + POINTER_RISE) && Near(stage.Arrow, MONEY_STACK) &&
                MathF.Abs(stage.InterstitialDelay - HOLD_BACK) < 0.1f)
            .Check("the two rewards lie there and nothing was added to them", () =>
                clinic.Stack.GetPickedMoney(CurrencyType.Money) + CurrencyController.Get(CurrencyType.Money) == 10 + 12)
            .Check("visitors now come on their own", () => clinic.Hall.AnimalSpawner!.IsAutoSpawnStarted)
            .Step("walk through the money stack", () =>
                Assert.True(game.WalkUntil(() => clinic.Stack.Transform.Position, () => Stage != TutorialStage.PickMoney, 20f), "the money was never collected"))
            .Check("collected: the first table stage", () => CurrencyController.Get(CurrencyType.Money) == 22 && Saved == TutorialStage.UnlockFirstTable);

        // 4. and 5. Two tables, the first paid with what one more patient brings.
        steps.Check("the second table is for sale, pointer and arrow at it", () =>
                probe.Last("stage UnlockFirstTable") is { Locks: Locked.Ward | Locked.Table3 | Locked.Table4 | Locked.TableZone1 | Locked.Reception } stage &&
                Near(stage.Pointer, SECOND_TABLE + POINTER_RISE) && Near(stage.Arrow, SECOND_TABLE))
            .Step("cure one more patient for the 30 the table costs", () => CureOnePatient(game, clinic))
            .Step("stand on the second table's pad", () =>
                Assert.True(game.WalkUntil(() => clinic.Tables[1].Transform.Position, () => clinic.Tables[1].IsOpened, 25f), "the second table was never bought"))
            .Check("bought: the third table is for sale, pointer over it, no arrow", () =>
                Stage == TutorialStage.UnlockSecondTable &&
                probe.Last("stage UnlockSecondTable") is { Locks: Locked.Ward | Locked.Table4 | Locked.TableZone1 | Locked.Reception, Arrow: null } stage &&
                Near(stage.Pointer, THIRD_TABLE + POINTER_RISE))
            .Step("with 50 earned meanwhile, stand on the third table's pad", () =>
            {
                // Grants the price read from the table itself, so the test follows a changed
                // price.
                Earn(clinic.Tables[2].Price.amount);
                // The walk ends when the table opens and not on arrival, because the pad takes the
                // money while the doctor stands on it.
                Assert.True(game.WalkUntil(() => clinic.Tables[2].Transform.Position, () => clinic.Tables[2].IsOpened, 25f), "the third table was never bought");
            });

        // 6. The first table zone, opened with its video.
        game.ReadyForInput();
        // The button is fetched before it is offered; whether it is active is waited for once the
        // doctor stands on the pad.
        var adButton = UIGame.AdButton!;
        steps.Check("bought: the first table zone is for sale, the second still shut, the desk too", () =>
                Stage == TutorialStage.UnlockTableZone &&
                probe.Last("stage UnlockTableZone") is { Locks: Locked.Ward | Locked.TableZone2 | Locked.Reception, Arrow: null } stage &&
                Near(stage.Pointer, FIRST_TABLE_ZONE_PAD + POINTER_RISE))
            .Step("walk to the table zone's pad", () => Assert.True(game.WalkTo(FIRST_TABLE_ZONE_PAD, 20f)))
            .Until("the HUD offers the video", () => adButton.IsActive, 2f)
            .Step("press it", () => game.Click(adButton.GetComponent<Button>()!))
            .Until("the video plays", () => Ads.IsRewardedVideoShown, 1f)
            .Step("watch it to the end and take the reward", () =>
            {
                // The clock runs 5.05 s before the reward button is pressed, since the reward is
                // there to take only at the end of the video. The zone may open a little later, so
                // the next step waits up to 1 s for it.
                game.Host.RunFor(5.05f);
                game.Click(Ads.rewardedVideoRewardButton!);
            })
            .Until("the table zone opens", () => clinic.FirstTableZone.IsOpened, 1f);

        // 7. A nurse from the desk.
        steps.Check("bought: hire a nurse, the desk open, the second table zone offered but shut", () =>
                Stage == TutorialStage.HireNurse && clinic.SecondTableZone.PurchaseArea is { IsBlocked: true } &&
                probe.Last("stage HireNurse") is { Locks: Locked.Ward | Locked.TableZone2 } stage &&
                Near(stage.Pointer, HIRING_SPOT + POINTER_RISE) && Near(stage.Arrow, HIRING_SPOT))
            .Step("with the first nurse's 60 earned meanwhile, walk to the desk", () =>
            {
                // Covers the first nurse exactly. A change of her price has to be made here too,
                // as this amount is not read from the game.
                CurrencyController.Add(CurrencyType.Money, 60);
                // Only a walk to the spot: hiring needs the window, which opens by itself after
                // the doctor has stood there for a while.
                Assert.True(game.WalkTo(HIRING_SPOT, 20f));
            })
            .Check("the arrow went when the doctor came within 7 of the desk", () => clinic.Script.NavigationArrow is { IsTargetReached: true } && NavigationController.ActiveArrows.Count == 0)
            .Until("the desk's window opens after its fill", () => UIController.GetPage<UISecretaryWindow>() is { IsShown: true }, 2f)
            .Step("let its rows come in and press the first nurse's hire button", () =>
            {
                // The rows are still moving in when the window first shows, so the press waits
                // until the button is in place.
                game.Host.RunFor(1.2f);
                // Panel 0 is the first nurse, the one the 60 pays for.
                game.Click(UIController.GetPage<UISecretaryWindow>()!.DoctorUIPanels[0].buyButton!);
            })
            .Check("the nurse is hired", () => clinic.Hall.ActiveNursesAmount == 1);

        // 8. The second table zone; interstitials may come again.
        var secondZoneStage = probe.Last("stage UnlockSecondTableZone");
        // The recorded moment is kept in a variable because its InterstitialAt is compared twice
        // more: the ward stage and the end of the tutorial must both leave that time as it was set
        // here.
        steps.Check("hired: the second table zone is for sale, pointer over its pad, interstitials no longer held back", () =>
                Stage == TutorialStage.UnlockSecondTableZone &&
                secondZoneStage is { Locks: Locked.Ward, Arrow: null } && Near(secondZoneStage.Pointer, SECOND_TABLE_ZONE_PAD + POINTER_RISE) &&
                MathF.Abs(secondZoneStage.InterstitialDelay) < 0.1f)
            .Step("with its 120 earned meanwhile, stand on its pad", () =>
            {
                // The price has to be in hand before the walk, as nothing on the way earns it.
                Earn(clinic.SecondTableZone.Price.amount);
                Assert.True(game.WalkUntil(() => SECOND_TABLE_ZONE_PAD, () => clinic.SecondTableZone.IsOpened, 30f), "the second table zone was never bought");
            });
        // Taken in the frame the zone was bought, when the second preview begins. The steps below
        // stop at about 1.9 s, still held, and at about 2.05 s, free again, and the limit of 2.1 s
        // makes sure that no step in between used up more time.
        var wardShownAt = game.World.Time.Time;
        steps.Check("bought: the ward is for sale, the pointer over its pad, the interstitial timing left alone", () =>
                Stage == TutorialStage.UnlockNextLocation &&
                probe.Last("stage UnlockNextLocation") is { Locks: Locked.None } stage && Near(stage.Pointer, WARD_PAD + POINTER_RISE) &&
                stage.InterstitialAt == secondZoneStage.InterstitialAt)
            .Check("the preview camera goes to the ward's pad and the doctor is held", () =>
                probe.Last("table zone bought").MovementLocked && Near(PreviewCamera.Camera!.Target!.Position, WARD_PAD))
            .Step("wait", () => game.Host.RunFor(1.9f))
            .Check("still held", () => Control.IsMovementLocked)
            .Step("a moment later", () => game.Host.RunFor(0.15f))
            .Check("free again after 2 s", () => !Control.IsMovementLocked && game.World.Time.Time - wardShownAt < 2.1f);

        // 9. The ward.
        var wardPointer = clinic.Script.Pointer!;
        // The pointer is held in a variable from before the purchase, because the script lets go
        // of it when the room opens while its object still shrinks for a moment. Without it the
        // last check could not see the object switch off.
        steps.Step("with the ward's 160 earned meanwhile, stand on its pad", () =>
            {
                Earn(clinic.Ward.Price.amount);
                // The walk gets 60 s, more than the others.
                Assert.True(game.WalkUntil(() => WARD_PAD, () => clinic.Ward.IsOpened, 60f), "the ward was never bought");
            })
            .Check("done, and saved", () => Stage == TutorialStage.Done && Saved == TutorialStage.Done)
            .Check("the pointer went and nothing is locked", () => probe.Last("room opened").Pointer == null && clinic.Locks == Locked.None)
            .Check("the interstitial timing is still what the second table zone left", () => AdsManager.LastInterstitialTime == secondZoneStage.InterstitialAt)
            .Until("the pointer shrank away back into its pool", () => !wardPointer.SceneObject.ActiveSelf, 0.25f);

        // Looks at all recorded moments, so a pointer or arrow left over from an earlier stage
        // fails here even where no step checked for it.
        Assert.All(probe.Moments, m => Assert.True(m.ShownPointers <= 1 && m.LiveArrows <= 1, $"{m.What}: {m.ShownPointers} pointers and {m.LiveArrows} arrows at once"));
        // Compares the whole sequence: a stage that is skipped, announced twice or out of order
        // fails. It begins with the second stage because the first was set before the probe
        // listened.
        Assert.Equal(
            [TutorialStage.PickSecondAnimal, TutorialStage.PickMoney, TutorialStage.UnlockFirstTable, TutorialStage.UnlockSecondTable, TutorialStage.UnlockTableZone, TutorialStage.HireNurse, TutorialStage.UnlockSecondTableZone, TutorialStage.UnlockNextLocation, TutorialStage.Done],
            probe.Moments.Where(m => m.What.StartsWith("stage ", StringComparison.Ordinal)).Select(m => m.Stage));
    }

    /// <summary>The road of one patient that came on its own, its reward collected.</summary>
    private static void CureOnePatient(WorldScenario game, TutorialClinic clinic)
    {
        // Set inside the wait's condition, so the patient that ends the wait is the very one the
        // walks below follow.
        AnimalBehaviour? cat = null;
        Assert.True(game.Host.RunUntil(() => (cat = clinic.Hall.GetFreeWaitingAnimal()) != null, 30f), "no patient came");
        // Stops 0.9 short of the cat and stays there until the pick-up countdown has run.
        Assert.True(game.WalkUntil(() => cat!.Transform.Position, () => cat!.IsPicked, 20f, stopWithin: 0.9f), "the patient was never picked");
        var table = clinic.Tables[0];
        Assert.True(game.WalkUntil(() => table.Transform.Position, () => table.AnimalBehaviour == cat, 20f), "the patient was never laid down");
        // Read once, while the cat still lies uncured, and used both for the dispenser and for the
        // item to wait for. It can be any item the hall hands out.
        var need = cat!.RequiredItem;
        Assert.True(game.WalkUntil(() => AutoplaySight.SpotOf(clinic.Hall.GetDispenser(need)!), () => game.Player.HasItem(need), 25f), $"no {need} was handed out");
        Assert.True(game.WalkUntil(() => table.Transform.Position, () => cat.IsCured, 20f), "the patient was never cured");
        // The way to the stack may cross the second table's pad, which takes what the doctor holds: paid or held, it is his.
        var pad = clinic.Tables[1];
        // Held and placed money are added so that paying on the way does not look like a loss.
        // With 22 held the sum is 22; crossing the pad makes it 0 + 22, still 22, and only the
        // reward lifts it higher.
        var before = CurrencyController.Get(CurrencyType.Money) + pad.PlacedCurrencyAmount;
        // An opened pad ends the walk as well, since the purchase uses the money up and the sum
        // need not rise any more.
        Assert.True(game.WalkUntil(() => clinic.Stack.Transform.Position, () => pad.IsOpened || CurrencyController.Get(CurrencyType.Money) + pad.PlacedCurrencyAmount > before, 20f), "the reward was never collected");
        // Two stages are allowed: the first if the table is still unpaid, the second if the way to
        // the stack already bought it. In the second case the caller's next walk finds the table
        // open.
        Assert.True(Stage is TutorialStage.UnlockFirstTable or TutorialStage.UnlockSecondTable, $"stage {Stage}");
    }
}
