/*
 * Checks the order in which StateMachineController registers, enters, updates and leaves its
 * states. A small machine with three states passes its own list to Initialise, and the states
 * reach that list through ParentBehaviour, so each callback adds a line to one shared log. Tests
 * of later switches clear the log after initialising and then compare the exact sequence, because
 * the order of the lines is the result under test.
 */
namespace Tessavol.Tests.Clinic.Patients;

public sealed class StateMachineTests
{
    /// <summary>
    /// All three registrations come before "B activated", so a state being entered can already look
    /// up each of its siblings.
    /// </summary>
    [Fact]
    public void Initialise_registers_every_state_in_key_order_then_enters_the_default_once()
    {
        var machine = new RecordingMachine();
        machine.Initialise(machine.Log, RecordingMachine.Key.B);

        Assert.Equal(["A registered", "B registered", "C registered", "B activated"], machine.Log);
        Assert.Equal(RecordingMachine.Key.B, machine.CurrentState);
        Assert.Same(machine.GetState(RecordingMachine.Key.B), machine.ActiveStateBehaviour);
    }

    [Fact]
    public void Setting_the_active_key_again_neither_leaves_nor_reenters()
    {
        var machine = new RecordingMachine();
        machine.Initialise(machine.Log, RecordingMachine.Key.A);
        machine.Log.Clear();

        machine.SetState(RecordingMachine.Key.A);

        Assert.Empty(machine.Log);
    }

    [Fact]
    public void A_switch_made_inside_a_frame_tick_leaves_the_old_state_before_entering_the_new_one_before_returning()
    {
        var machine = new RecordingMachine();
        machine.Initialise(machine.Log, RecordingMachine.Key.A);
        var a = (RecordingState)machine.GetState(RecordingMachine.Key.A);
        a.NextOnUpdate = RecordingMachine.Key.C;
        // Drops the registration lines and "A activated", leaving just what the tick causes.
        machine.Log.Clear();

        machine.ActiveStateBehaviour!.OnStateUpdate();

        Assert.Equal(["A updated", "A disabled", "C activated", "A update returned"], machine.Log);
        Assert.Same(machine.GetState(RecordingMachine.Key.C), machine.ActiveStateBehaviour);
    }

    [Fact]
    public void A_state_that_switches_on_entry_runs_the_nested_switch_to_its_end()
    {
        var machine = new RecordingMachine();
        machine.Initialise(machine.Log, RecordingMachine.Key.A);
        ((RecordingState)machine.GetState(RecordingMachine.Key.B)).NextOnActivate = RecordingMachine.Key.C;
        machine.Log.Clear();

        machine.SetState(RecordingMachine.Key.B);

        // SetState(B) leaves A and enters B; B's entry then calls SetState(C), which leaves B and
        // enters C before the outer call returns. The key must still read C afterwards, so the
        // outer switch may not write B over it.
        Assert.Equal(["A disabled", "B activated", "B disabled", "C activated"], machine.Log);
        Assert.Equal(RecordingMachine.Key.C, machine.CurrentState);
    }

    private sealed class RecordingMachine : StateMachineController<List<string>, RecordingMachine.Key>
    {
        /// <summary>
        /// No state is registered for Disabled. As the zero value it keeps a default key from
        /// matching A, B or C.
        /// </summary>
        public enum Key
        {
            Disabled = 0,
            A = 1,
            B = 2,
            C = 3,
        }

        public List<string> Log { get; } = [];

        protected override void RegisterStates()
        {
            RegisterState(new RecordingState(this, "A"), Key.A);
            RegisterState(new RecordingState(this, "B"), Key.B);
            RegisterState(new RecordingState(this, "C"), Key.C);
        }
    }

    private sealed class RecordingState(RecordingMachine machine, string name) : StateBehaviour<RecordingMachine>(machine)
    {
        public RecordingMachine.Key? NextOnUpdate { get; set; }

        public RecordingMachine.Key? NextOnActivate { get; set; }

        private List<string> Log => StateMachineController.ParentBehaviour;

        public override void OnStateRegistered() => Log.Add(name + " registered");

        public override void OnStateActivated()
        {
            Log.Add(name + " activated");
            if (NextOnActivate is { } next)
            {
                // Cleared before switching, so entering this state again later does not repeat the
                // switch.
                NextOnActivate = null;
                StateMachineController.SetState(next);
            }
        }

        public override void OnStateDisabled() => Log.Add(name + " disabled");

        public override void OnStateUpdate()
        {
            Log.Add(name + " updated");
            if (NextOnUpdate is { } next)
            {
                NextOnUpdate = null;
                StateMachineController.SetState(next);
                // Written once SetState has returned, which shows in the log that the switch ran
                // inside the call and was not put off to a later frame.
                Log.Add(name + " update returned");
            }
        }
    }
}
