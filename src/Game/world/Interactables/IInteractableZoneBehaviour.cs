namespace Tessavol;

/// <summary>The relay side: a trigger volume that reports to its owner.</summary>
public interface IInteractableZoneBehaviour
{
    void Initialise(IInteractableZone? interactableZone);
}
