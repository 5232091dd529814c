namespace Tessavol.Tests.Clinic;

/// <summary>Every character's state machine starts in a named state: Disabled, key 0, before its first activation.</summary>
public sealed class StateKeyTests
{
    public static TheoryData<Type> Machines() => [typeof(NurseStateMachineController.State), typeof(VisitorStateMachineController.State), typeof(AnimalStateMachineController.State)];

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_state_before_the_first_activation_is_Disabled_with_key_0(Type states)
    {
        Assert.Equal("Disabled", Enum.GetName(states, 0));
        Assert.Equal("Disabled", Enum.GetName(states, Activator.CreateInstance(states)!));
        // Keys are distinct, so a saved or logged key names one state.
        var keys = Enum.GetValues(states).Cast<object>().Select(Convert.ToInt32).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void A_nurse_machine_not_yet_started_reports_Disabled()
    {
        var machine = new NurseStateMachineController();

        Assert.Equal(NurseStateMachineController.State.Disabled, machine.CurrentState);
    }
}
