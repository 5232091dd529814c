/*
 * Checks the soap dispenser and the looks sicknesses put on cats, each test in its own scenario
 * whose clock moves only when the host runs frames. The dispenser tests move the carrier onto the
 * interaction spot and time the arrivals, or call PickItem directly to skip the countdown. The
 * look tests bring cats in one after another and hand each to CheckLookOnAndOff, which follows a
 * look from arrival through the table to the cure. That helper must finish with one cat before the
 * next comes, because the reuse check depends on the earlier look having been given back.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

public sealed class DispenserAndLookTests
{
    /// <summary>
    /// The tests convert between seconds and frames with this, so their time bounds hold only while
    /// the host advances 1/60 s per frame.
    /// </summary>
    private const float FRAME = 1f / 60f;

    private static DispenserBuilding Soap(PatientScenario game) => game.Hall.Dispensers.First(d => d.ItemType == Item.Type.Soap);

    private static Vector3 Spot(DispenserBuilding dispenser) => dispenser.interactableZoneBehaviour!.Transform.Position;

    [Fact]
    public void Standing_on_the_spot_fills_the_stack_one_item_per_pick_up_time_and_a_tenth_until_it_is_full()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        game.Carrier.MaxItems = 3;
        var dispenser = Soap(game);
        game.Carrier.MoveTo(Spot(dispenser));
        game.Host.RunFrames(1);

        // The carrier is seen on the spot by the physics step at the start of this frame.
        var start = GameTime.Time - FRAME;
        // Subtracting one frame above moves the origin back to the start of the frame that noticed
        // the carrier, so the arrival times below measure the whole countdown.
        Assert.True(dispenser.waitingIndicatorBehaviour!.IsActive);
        var arrivals = new List<float>();
        // 130 frames are about 2.17 s, which leaves room after the third item, due at 1.7 s at the
        // latest.
        for (var f = 0; f < 130; f++)
        {
            // Running a single frame between the two counts pins each arrival to its frame; two
            // items landing in the same frame would be recorded as one arrival and fail the count
            // of three.
            var before = game.Carrier.Items.Count;
            game.Host.RunFrames(1);
            if (game.Carrier.Items.Count != before)
            {
                arrivals.Add(GameTime.Time - start);
            }
        }

        // 0.5 s for the first item (the first stage of the item pick-up time), then 0.1 s and 0.5 s for each
        // next one; the pause may end on the frame before its last, as pauses started inside a frame do.
        Assert.Equal(3, arrivals.Count);
        Assert.InRange(arrivals[0], 0.5f - 0.001f, 0.5f + 0.001f);
        // 0.5 + 0.1 + 0.5 gives 1.1 s, and another 0.6 gives 1.7 s. Each pause between items may
        // end one frame early, so the lower bound loosens by one frame here and by two for the
        // third item.
        Assert.InRange(arrivals[1], 1.1f - FRAME - 0.001f, 1.1f + 0.001f);
        Assert.InRange(arrivals[2], 1.7f - 2 * FRAME - 0.001f, 1.7f + 0.001f);

        // Full: no further countdown, and the lid has swung shut again.
        game.Host.RunFor(1f);
        Assert.Equal(3, game.Carrier.Items.Count);
        Assert.All(game.Carrier.Items, i => Assert.Equal(Item.Type.Soap, i.ItemType));
        Assert.False(dispenser.waitingIndicatorBehaviour.IsActive);
        Assert.Equal(Quaternion.Identity, dispenser.rotateTransform!.LocalRotation);
    }

    [Fact]
    public void Leaving_the_spot_mid_countdown_gives_nothing_and_coming_back_waits_the_full_time_again()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var dispenser = Soap(game);
        game.Carrier.MoveTo(Spot(dispenser));
        // Only 0.2 s of the 0.5 s countdown has run when the carrier steps off.
        game.Host.RunFor(0.2f);
        game.Carrier.MoveTo(PatientScenario.ASIDE);
        game.Host.RunFor(0.5f);
        Assert.Empty(game.Carrier.Items);

        game.Carrier.MoveTo(Spot(dispenser));
        game.Host.RunFrames(1);
        // With the frame above this makes 29 frames, one short of the 30 in 0.5 s, and the next
        // two frames cross the limit. Had the earlier 0.2 s been kept, the item would have come
        // after about 0.3 s and the check for an empty stack would fail.
        game.Host.RunFor(0.5f - 2 * FRAME);
        Assert.Empty(game.Carrier.Items);
        game.Host.RunFor(2 * FRAME);
        Assert.Single(game.Carrier.Items);
    }

    [Fact]
    public void A_full_stack_starts_no_countdown_and_a_locked_dispenser_gives_nothing()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var dispenser = Soap(game);
        game.Carrier.MaxItems = 1;
        // An injection fills the only slot, so the soap dispenser has to go by the size of the
        // stack and not by the kind of item in it.
        game.Carrier.AddItem(Item.Type.Injection);
        game.Carrier.MoveTo(Spot(dispenser));
        game.Host.RunFor(1f);
        Assert.False(dispenser.waitingIndicatorBehaviour!.IsActive);
        Assert.Single(game.Carrier.Items);

        game.Carrier.MoveTo(PatientScenario.ASIDE);
        // Two frames away let the dispenser register that the carrier left, so the return below
        // counts as a new arrival.
        game.Host.RunFrames(2);
        dispenser.SetUnlockState(false);
        // Raising the limit leaves room for two more items, so from here on only the lock can
        // explain why nothing is handed out.
        game.Carrier.MaxItems = 3;
        game.Carrier.MoveTo(Spot(dispenser));
        game.Host.RunFor(1f);
        // The direct call goes past the spot and its countdown, which shows that PickItem itself
        // also respects the lock.
        dispenser.PickItem(game.Carrier);
        Assert.Single(game.Carrier.Items);
        Assert.True(dispenser.lockObject!.ActiveSelf);
    }

    [Fact]
    public void Two_takes_in_quick_succession_restart_the_lid_from_shut_and_it_ends_shut()
    {
        using var game = PatientScenario.Start();
        var dispenser = Soap(game);
        dispenser.PickItem(game.Carrier);
        game.Host.RunFor(0.1f);
        Assert.NotEqual(Quaternion.Identity, dispenser.rotateTransform!.LocalRotation);
        dispenser.PickItem(game.Carrier);
        // No frame runs between the second take and this check, so the lid has to be put back to
        // shut inside PickItem and not by a later animation step.
        Assert.Equal(Quaternion.Identity, dispenser.rotateTransform.LocalRotation);
        game.Host.RunFor(1f);
        Assert.Equal(Quaternion.Identity, dispenser.rotateTransform.LocalRotation);
        Assert.Equal(2, game.Carrier.Items.Count);
    }

    [Theory]
    [InlineData(SicknessType.Dirt, "#E3CDB0")]
    [InlineData(SicknessType.Infection, "#AEE89C")]
    [InlineData(SicknessType.Temperature, "#FFCDBF")]
    public void Each_sickness_puts_its_look_on_the_cat_and_the_cure_takes_it_all_off(SicknessType sickness, string coat)
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();

        // A later patient given the same look wears the one an earlier patient left, as good as new.
        var left = new Dictionary<Template, SicknessBehaviour>();
        // Finished looks are kept by the template they came from, so a later patient drawn with
        // the same template can be compared with the very object worn before.
        var reused = 0;
        // Three patients are enough to force a repeat when a sickness has one or two templates for
        // this cat; with more templates the repeat would depend on the seed.
        for (var patient = 0; patient < 3; patient++)
        {
            var cat = game.BringCat(Animal.Type.Cat_04, sickness);
            var look = cat.ActiveSicknessBehaviour!;
            if (left.TryGetValue(look.Template!, out var earlier))
            {
                Assert.Same(earlier, look);
                reused++;
            }

            CheckLookOnAndOff(game, cat, look, coat, sickness);
            left[look.Template!] = look;
        }

        Assert.True(reused > 0, "no look was worn twice");
    }

    /// <summary>
    /// Follows one look through its whole life: worn on arrival, outline dropped on the table, then
    /// everything undone by the cure. It returns only once the cat is inactive, so the caller can
    /// bring in the next patient.
    /// </summary>
    private static void CheckLookOnAndOff(PatientScenario game, AnimalBehaviour cat, SicknessBehaviour look, string coat, SicknessType sickness)
    {
        var mesh = cat.SkinnedMesh!;
        var healthy = cat.defaultMaterial!.Color;

        Assert.True(look.SceneObject.ActiveSelf);
        Assert.Same(cat.Transform, look.Transform.Parent);
        Assert.Equal(Color(coat), mesh.SharedMaterial.Color);
        Assert.True(mesh.SharedMaterial.HasOutline);
        Assert.False(cat.defaultMaterial.HasOutline);
        // The particle case is held in a local because the cat no longer refers to its look after
        // the cure, yet the trail must still be seen to stop. The cast makes the test fail for a
        // look that is not material based.
        var trail = ((MaterialSicknessBehaviour)look).SicknessParticleCase;
        Assert.NotNull(trail);
        Assert.False(trail!.IsForceStopped);
        // Null for looks of another class, in which case the checks on the extra model are
        // skipped.
        var extra = (look as ExtraModelSicknessBehaviour)?.ModelObject;
        if (extra != null)
        {
            Assert.True(extra.ActiveSelf);
            Assert.Same(cat.Animator!.GetBone(HumanBone.Head), extra.Transform.Parent);
            Assert.True(extra.GetComponentInChildren<MeshRenderer>()!.Material.HasOutline);
        }

        if (sickness == SicknessType.Temperature)
        {
            Assert.False(cat.IsMovementAllowed);
            Assert.False(cat.Animator!.Enabled);
        }

        var table = game.FreeTable();
        // Gives the visitor time to walk in and put the cat down before the carrier takes it.
        game.Host.RunFor(8f);
        game.LayOnTable(cat, table);
        Assert.False(mesh.SharedMaterial.HasOutline);
        if (extra != null)
        {
            Assert.False(extra.GetComponentInChildren<MeshRenderer>()!.Material.HasOutline);
        }

        game.Carrier.AddItem(cat.RequiredItem);
        game.Carrier.MoveTo(table.Transform.Position);
        game.Host.RunFrames(2);

        Assert.Null(cat.ActiveSicknessBehaviour);
        Assert.Equal(healthy, mesh.SharedMaterial.Color);
        Assert.True(trail.IsForceStopped);
        Assert.False(look.SceneObject.ActiveSelf);
        // The look has to let go of the cat, and the extra model has to return from the head bone
        // to the look, or the next wearer would get an incomplete one.
        Assert.Null(look.Transform.Parent);
        if (extra != null)
        {
            Assert.False(extra.ActiveSelf);
            Assert.Same(look.Transform, extra.Transform.Parent);
        }

        Assert.True(cat.IsMovementAllowed);
        Assert.True(cat.Animator!.Enabled);
        game.Carrier.MoveTo(PatientScenario.ASIDE);
        Assert.True(game.Host.RunUntil(() => !cat.SceneObject.ActiveSelf, 30f), "the cured cat never went home");
    }

    [Fact]
    public void A_feverish_cat_stands_still_while_waiting_and_walks_again_once_cured()
    {
        using var game = PatientScenario.Start();
        game.Spawner.DisableAutoSpawn();
        var cat = game.WaitingCat(Animal.Type.Cat_02, SicknessType.Temperature);
        var where = cat.Transform.Position;
        game.Host.RunFor(10f);
        Assert.Equal(where, cat.Transform.Position, new Vector3Comparer(0.001f));
        Assert.False(cat.IsMoving);

        var table = game.FreeTable();
        game.LayOnTable(cat, table);
        game.Carrier.AddItem(Item.Type.Pill);
        game.Carrier.MoveTo(table.Transform.Position);
        // The cured cat lies still for 1 s and jumps for 0.5 s, so at 1.6 s it should already be
        // walking.
        game.Host.RunFor(1.6f);
        Assert.True(cat.IsMoving);
    }

    [Fact]
    public void Looks_are_picked_evenly_among_a_kinds_templates()
    {
        using var game = PatientScenario.Start(seed: 3);
        var dirt = LevelController.GetSickness(SicknessType.Dirt);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 200; i++)
        {
            var look = dirt.GetSicknessBehaviour(Animal.Type.Cat_01)!;
            // Looks are told apart by class name, so the count of two below holds only while each
            // dirt template for this cat has its own class.
            counts[look.GetType().Name] = counts.GetValueOrDefault(look.GetType().Name) + 1;
            game.Game.World.DestroyImmediate(look.SceneObject);
        }

        Assert.Equal(2, counts.Count);
        // An even split of 200 draws is 100 each with a standard deviation of about 7, so 70 to
        // 130 is a wide margin, and the fixed seed makes the result repeatable.
        Assert.All(counts.Values, c => Assert.InRange(c, 70, 130));
    }

    private static Runtime.Color Color(string hex)
    {
        // Drops the leading # and reads the rest as base 16, so "#E3CDB0" becomes 0xE3CDB0.
        var bits = Convert.ToUInt32(hex[1..], 16);
        return Runtime.Color.FromHex(bits);
    }
}
