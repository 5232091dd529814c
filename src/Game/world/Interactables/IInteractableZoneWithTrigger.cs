namespace Tessavol;

/// <summary>An owner that is also told when the doctor has stood on its spot for the whole charge.</summary>
public interface IInteractableZoneWithTrigger : IInteractableZone
{
    void OnZoneTriggerActivated(PlayerBehavior player);
}
