namespace Tessavol.Runtime;

/// <summary>Receives the submit key (Enter, gamepad South) while this object is the selected one.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
