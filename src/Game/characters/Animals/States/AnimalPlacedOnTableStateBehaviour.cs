using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Lying on a table: the doctor cures it by coming close with the item it needs.</summary>
public sealed class AnimalPlacedOnTableStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    public override void OnBodyEnter(Collider other)
    {
        if (!AnimalBehaviour.IsPlayer(other))
        {
            return;
        }

        var carrier = other.GetComponentInParent<IItemCarrying>();
        if (carrier != null && Animal.CanBeCured(carrier))
        {
            AudioController.PlaySound(AudioController.AudioClips.animalCureSound);
            Animal.CureAnimal(carrier);
        }
    }
}
