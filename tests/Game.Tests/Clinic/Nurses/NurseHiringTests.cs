/*
 * Plays hiring through a full scenario game: what each nurse costs, where she stands, what a
 * restart keeps and how the speed upgrade reaches her. Each test builds its own WorldScenario and
 * hires through the Hire extension, which unlocks the room's next nurse and returns the last entry
 * of its active list. Game time passes only through calls on the game's Host, so a state or
 * velocity is read after the frames that produce it.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.NurseStateMachineController;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>Hiring nurses room by room, getting them back after a restart, and the nurse-speed upgrade.</summary>
public sealed class NurseHiringTests
{
    /// <summary>
    /// Animator key for the walk animation's rate; one stage of the speed upgrade must put 1.15
    /// behind it.
    /// </summary>
    private static readonly int MOVEMENT_MULTIPLIER = Animator.StringToHash("Movement Multiplier");

    [Theory]
    [InlineData("Reception Hall", new[] { 60, 180, 350 })]
    [InlineData("Ward", new[] { 300, 550 })]
    public void Each_hire_costs_the_rooms_next_price_and_puts_a_nurse_in_alternating_scrubs_in_its_idle_area(string roomName, int[] prices)
    {
        using var game = WorldScenario.NewGame();
        var room = game.Zone(roomName);
        // A room that starts closed is bought by placing its full price and completing the
        // purchase; one already open skips this.
        if (!room.IsOpened)
        {
            room.PlaceCurrency(room.Price.amount);
            room.OnPurchaseCompleted();
            game.Host.RunFor(1f);
        }

        var spawner = room.NurseSpawner!;
        for (var i = 0; i < prices.Length; i++)
        {
            var next = room.GetNextNurseSettings()!;
            Assert.Equal(prices[i], next.Price);
            Assert.Equal(CurrencyType.Money, next.CurrencyType);
            Assert.Equal("Nurse", next.Title);
            // One coin below the price must be refused and the exact price accepted, so the limit
            // is inclusive: 59 fails and 60 passes for the hall's first nurse.
            CurrencyController.Set(CurrencyType.Money, prices[i] - 1);
            Assert.False(next.EnoughMoney());
            CurrencyController.Set(CurrencyType.Money, prices[i]);
            Assert.True(next.EnoughMoney());

            var nurse = room.Hire();
            Assert.Equal(i + 1, spawner.OpenedNurses);
            Assert.Equal(i + 1, room.ActiveNursesAmount);
            Assert.Equal(State.Waiting, nurse.State());
            // Even indexes get the first model, so the hall's three hires are Nurse, Nurse_02,
            // Nurse.
            Assert.Equal(i % 2 == 0 ? "Nurse" : "Nurse_02", nurse.graphicsRenderer!.Model);
            var offset = nurse.Transform.Position - spawner.Transform.Position;
            Assert.InRange(MathF.Abs(offset.X), 0f, spawner.nurseIdleZone.X);
            // The idle zone is a flat size, so its Y is compared with the world's Z.
            Assert.InRange(MathF.Abs(offset.Z), 0f, spawner.nurseIdleZone.Y);
        }

        Assert.Null(room.GetNextNurseSettings());
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_restart_brings_back_every_rooms_hired_nurses_at_the_saved_nurse_speed_and_they_work()
    {
        var game = WorldScenario.NewGame();
        var hall = game.Zone("Reception Hall");
        var ward = game.Zone("Ward");
        ward.PlaceCurrency(ward.Price.amount);
        ward.OnPurchaseCompleted();
        hall.Hire();
        hall.Hire();
        ward.Hire();
        UpgradesController.GetUpgrade<NurseMovementSpeedUpgrade>(UpgradeType.NurseSpeed)!.UpgradeStage();
        game.Host.RunFor(1f);

        using var again = WorldScenario.Restart(game);
        hall = again.Zone("Reception Hall");
        ward = again.Zone("Ward");
        Assert.Equal([2, 1], new[] { hall.NurseSpawner!.OpenedNurses, ward.NurseSpawner!.OpenedNurses });
        Assert.Equal([2, 1], new[] { hall.ActiveNursesAmount, ward.ActiveNursesAmount });
        // The next price follows from the restored count: two hall nurses leave the third price,
        // 350, and one ward nurse leaves the second, 550.
        Assert.Equal(350, hall.GetNextNurseSettings()!.Price);
        Assert.Equal(550, ward.GetNextNurseSettings()!.Price);
        foreach (var nurse in hall.ActiveNurses.Concat(ward.ActiveNurses))
        {
            Assert.Equal(3.5f, nurse.NavMeshAgent!.Speed);
            Assert.Equal(1.15f, nurse.Animator!.GetFloat(MOVEMENT_MULTIPLIER), 3);
            // A restored nurse must point back to the very room whose list holds her.
            Assert.Same(nurse.Zone, hall.ActiveNurses.Contains(nurse) ? hall : ward);
        }

        // The restored hall nurses take the first cat that comes in.
        Assert.True(again.Host.RunUntil(() => hall.ActiveNurses.Any(n => n.IsAnimalCarrying()), 30f), "no restored nurse ever took a cat");
    }

    [Fact]
    public void The_nurse_speed_upgrade_speeds_up_a_nurse_in_the_middle_of_her_walk_and_every_nurse_hired_after_it()
    {
        using var game = WorldScenario.NewGame();
        var hall = game.Zone("Reception Hall");
        // Without new visitors there is no cat to draw the nurse away from the walk being
        // measured.
        hall.AnimalSpawner!.DisableAutoSpawn();
        var nurse = hall.Hire();
        game.Host.RunFor(0.5f);

        // Sent back to the idle area from the far end of the hall.
        nurse.NavMeshAgent!.Warp(new Vector3(5f, 0f, -6f));
        nurse.NurseStateMachineController!.SetState(State.ReturnToWaiting);
        game.Host.RunFor(1f);
        // The velocity below means something only while she is still walking, so the state is
        // checked before it here and after the upgrade.
        Assert.Equal(State.ReturnToWaiting, nurse.State());
        Assert.Equal(3f, nurse.NavMeshAgent.Velocity.Length(), 2);

        UpgradesController.GetUpgrade<NurseMovementSpeedUpgrade>(UpgradeType.NurseSpeed)!.UpgradeStage();
        Assert.Equal(3.5f, nurse.NavMeshAgent.Speed);
        Assert.Equal(22f, nurse.NavMeshAgent.Acceleration);
        Assert.Equal(1.15f, nurse.Animator!.GetFloat(MOVEMENT_MULTIPLIER), 3);
        // At an acceleration of 22 the step from 3 to 3.5 takes about 0.02 s, so a quarter second
        // is ample and still leaves her walking.
        game.Host.RunFor(0.25f);
        Assert.Equal(State.ReturnToWaiting, nurse.State());
        Assert.Equal(3.5f, nurse.NavMeshAgent.Velocity.Length(), 2);

        var hired = hall.Hire();
        Assert.Equal(3.5f, hired.NavMeshAgent!.Speed);
        Assert.Equal(1.15f, hired.Animator!.GetFloat(MOVEMENT_MULTIPLIER), 3);
    }
}
