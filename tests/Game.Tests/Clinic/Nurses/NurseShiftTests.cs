/*
 * Runs a ten-minute shift in the Reception Hall with two nurses, once with a working doctor and
 * once with him standing aside, then lets the nurses empty the room. ShiftDoctor moves the player
 * one job at a time and calls ShiftWatch.Check as the frames pass, so breaches, waits and errand
 * counts build up while he walks or stands. The watch must therefore be created before the doctor,
 * and game time in the test should pass through his methods, or those frames go unchecked. The
 * final assertions read the totals from both.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Characters;
using Tessavol.Tests.Road;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>Two nurses and the doctor, played with the stick (or standing aside), working the hall's four tables.</summary>
public sealed class NurseShiftTests
{
    /// <summary>
    /// Game seconds, compared with the world's clock and not with real time.
    /// </summary>
    private const float SHIFT = 600f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ten_minutes_of_two_nurses_and_the_doctor_share_nothing_leave_no_work_standing_and_end_idle(bool doctorWorks)
    {
        using var game = WorldScenario.NewGame(seed: 12).ReadyForInput();
        var hall = game.Zone("Reception Hall");
        foreach (var table in hall.TableZones[0].TableBehaviours)
        {
            if (!table.IsOpened)
            {
                table.PlaceCurrency(table.Price.amount);
                table.OnPurchaseCompleted();
            }
        }

        var nurses = new[] { hall.Hire(), hall.Hire() };
        var watch = new ShiftWatch(game, hall);
        var doctor = new ShiftDoctor(game, hall, watch);
        var end = game.World.Time.Time + SHIFT;
        while (game.World.Time.Time < end)
        {
            if (doctorWorks)
            {
                doctor.DoOneJob(end);
            }
            else
            {
                // The condition never holds, so he stands the full ten seconds; the outer loop
                // looks at the clock only between such rounds, and the last one may run a little
                // past the end.
                doctor.Stand(new Vector3(6.5f, 0f, -1f), () => false, 10f);
            }
        }

        // Checked before the wind-down, so a breach from the shift itself is reported ahead of a
        // room that fails to empty.
        Assert.Empty(watch.Breaches);

        // Nobody new comes; the doctor puts down what he holds and stands aside while the nurses finish.
        hall.AnimalSpawner!.DisableAutoSpawn();
        PlayerBehavior.DropItemsAndAnimals();
        doctor.Stand(new Vector3(6.5f, 0f, -1f), () => hall.WaitingAnimalsAmount == 0 && hall.TableAnimalsAmount == 0 && hall.AnimalSpawner.SpawnedVisitors.Count == 0, 180f);
        // Stand returns nothing, so the state is read again to tell an emptied room from 180
        // seconds running out.
        Assert.True(hall.WaitingAnimalsAmount == 0 && hall.TableAnimalsAmount == 0, $"the nurses never emptied the room: {hall.WaitingAnimalsAmount} waiting, {hall.TableAnimalsAmount} on tables");

        // Back at the idle area with empty hands: the walk there from the far end of the hall and one stop.
        doctor.Stand(new Vector3(6.5f, 0f, -1f), () => nurses.All(n => n.IsIdle()), 15f);
        // The same list again, now covering the wind-down and the walk back.
        Assert.Empty(watch.Breaches);
        var spawner = hall.NurseSpawner!;
        foreach (var nurse in nurses)
        {
            Assert.True(nurse.IsIdle(), $"a nurse is still {nurse.State()} in an empty room");
            var offset = nurse.Transform.Position - spawner.Transform.Position;
            Assert.InRange(MathF.Abs(offset.X), 0f, spawner.nurseIdleZone.X + 0.5f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, spawner.nurseIdleZone.Y + 0.5f);
            Assert.False(nurse.NavMeshAgent!.Enabled);
        }

        // Every reservation ended with its errand.
        Assert.All(hall.TableZones[0].TableBehaviours, t => Assert.False(t.IsBusy));

        // The shift was real work for everyone.
        Assert.True(watch.NurseDeliveries >= 40, $"nurses laid only {watch.NurseDeliveries} animals on tables");
        Assert.True(watch.NurseCures >= 40, $"nurses cured only {watch.NurseCures} patients");
        // The doctor's share is required only in the run where he works; standing aside he has no
        // counts to show.
        Assert.True(!doctorWorks || (doctor.Cures >= 5 && doctor.Deliveries >= 5), $"the doctor laid {doctor.Deliveries} and cured {doctor.Cures}");
        foreach (var nurse in nurses)
        {
            // The watch stores distinct states, and six means Waiting, ReturnToWaiting, and
            // picking and delivering for both animals and items.
            Assert.Equal(6, watch.Visited[nurse].Count);
        }

        // The longest wait is updated only when an animal leaves the waiting list, so it is read
        // after the hall has been emptied.
        Assert.True(watch.LongestWait < 60f, $"an animal waited {watch.LongestWait:0.0} s");
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The doctor as a player runs him: takes the nearest job, walks it with the stick, then stands a moment.</summary>
    private sealed class ShiftDoctor(WorldScenario game, Zone hall, ShiftWatch watch)
    {
        /// <summary>
        /// Counts jobs started; its parity chooses between fetching an item and carrying a cat.
        /// </summary>
        private int turn;

        public int Deliveries { get; private set; }

        public int Cures { get; private set; }

        private PlayerBehavior Player => game.Player;

        /// <summary>
        /// Chooses by what is in his hands: a cat goes to a table, an item to a patient who needs
        /// it, and only then is a new errand picked. One call performs one leg, so fetching and
        /// delivering take separate calls.
        /// </summary>
        public void DoOneJob(float end)
        {
            turn++;
            if (Player.IsAnimalCarrying())
            {
                var table = FirstTable(t => !t.IsAnimalPlaced);
                // The walk also ends when someone else fills the table; he then keeps the cat,
                // nothing is counted, and the next call picks another table.
                if (table != null && Walk(() => table.Transform.Position, () => !Player.IsAnimalCarrying() || table.IsAnimalPlaced, end))
                {
                    Deliveries += Player.IsAnimalCarrying() ? 0 : 1;
                }
                else if (table == null)
                {
                    Stand(Player.Transform.Position, () => game.World.Time.Time > end, 1f);
                }

                return;
            }

            var held = Player.CarryingItemsList.Count > 0 ? Player.CarryingItemsList[0].ItemType : Item.Type.None;
            // Empty hands match every uncured patient, a held item only those who need it. With no
            // match he can still go for a waiting cat.
            var patient = Patient(a => held == Item.Type.None || a.RequiredItem == held);
            if (held != Item.Type.None && patient != null)
            {
                // A nurse may cure the patient first, which ends the walk with the item still in
                // hand, so a cure counts only once the item is gone.
                if (Walk(() => patient.Transform.Position, () => patient.IsCured || !Player.HasItem(held), end) && !Player.HasItem(held))
                {
                    Cures++;
                }

                return;
            }

            // Every other job he fetches an item, the others he carries a cat, so both kinds meet the nurses.
            var waiting = hall.WaitingAnimals.FirstOrDefault(a => !a.IsPicked && a.AnimalStateMachineController!.CurrentState != AnimalStateMachineController.State.Carrying);
            // The counter is raised before this, so job 1 prefers a cat and job 2 an item; with no
            // cat waiting, an odd job fetches an item too.
            if (patient != null && (turn % 2 == 0 || waiting == null))
            {
                var dispenser = hall.GetDispenser(patient.RequiredItem)!;
                var spot = dispenser.interactableZoneBehaviour?.Transform.Position ?? dispenser.Transform.Position;
                Walk(() => spot, () => Player.HasItem(patient.RequiredItem) || patient.IsCured, end);
                return;
            }

            if (waiting != null)
            {
                // A nurse picking the cat up ends the walk as well, and he stops at 0.9 instead of
                // the usual 0.3.
                Walk(() => waiting.Transform.Position, () => waiting.IsPicked, end, 0.9f);
                return;
            }

            Stand(Player.Transform.Position, () => game.World.Time.Time > end, 2f);
        }

        /// <summary>Leaves the stick alone (after walking to <paramref name="spot"/>) until <paramref name="done"/> or time runs out.</summary>
        public void Stand(Vector3 spot, Func<bool> done, float seconds)
        {
            // The callback is there for its check on the room; returning false keeps it from
            // ending the walk.
            game.WalkUntil(() => spot, () => { watch.Check(); return false; }, 6f);
            // The time limit starts after the walk, so the seconds given are standing time only.
            var until = game.World.Time.Time + seconds;
            while (game.World.Time.Time < until && !done())
            {
                watch.Check();
                game.Host.RunFrame();
            }
        }

        private bool Walk(Func<Vector3> target, Func<bool> done, float end, float stopWithin = 0.3f)
        {
            // The walk also stops when the shift is over, so the goal is asked again to keep that
            // from passing as success.
            var ok = game.WalkUntil(target, () => { watch.Check(); return done() || game.World.Time.Time > end; }, 20f, stopWithin) && done();
            // The pause comes after the result is stored, and runs after failed walks too.
            Stand(Player.Transform.Position, () => game.World.Time.Time > end, 1.5f);
            return ok;
        }

        /// <summary>
        /// Sorting by distance comes before the pick, so this is the nearest open table that fits,
        /// or null. Tables reserved by nurses are not filtered out.
        /// </summary>
        private TableBehaviour? FirstTable(Func<TableBehaviour, bool> pick) =>
            hall.TableZones[0].TableBehaviours.Where(t => t.IsOpened).OrderBy(t => Vector3.Distance(t.Transform.Position, Player.Transform.Position)).FirstOrDefault(pick);

        /// <summary>
        /// Nearest uncured patient with an active sickness, or null; one a nurse has reserved still
        /// qualifies, so both may head for the same animal.
        /// </summary>
        private AnimalBehaviour? Patient(Func<AnimalBehaviour, bool> pick) =>
            hall.TableAnimals.Where(a => !a.IsCured && a.ActiveSickness != null).OrderBy(a => Vector3.Distance(a.Transform.Position, Player.Transform.Position)).FirstOrDefault(pick);
    }
}
