namespace Tessavol;

/// <summary>The owner side of a trigger relay: told when the doctor steps on and off its spot.</summary>
public interface IInteractableZone
{
    void OnZoneEnter(PlayerBehavior player);

    void OnZoneExit(PlayerBehavior player);
}
