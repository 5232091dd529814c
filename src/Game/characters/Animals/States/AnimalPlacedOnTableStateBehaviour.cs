using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Lying on a table: the doctor cures it by touching it with the item it needs. Touching is enough,
/// not only arriving: standing by with the item cures it once it can be cured (laid down, its need shown).
/// </summary>
public sealed class AnimalPlacedOnTableStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    private IItemCarrying? touchingDoctor;

    public override void OnBodyEnter(Collider other)
    {
        if (!AnimalBehaviour.IsPlayer(other))
        {
            return;
        }

        touchingDoctor = other.GetComponentInParent<IItemCarrying>();
        TryCure();
    }

    public override void OnBodyExit(Collider other)
    {
        if (AnimalBehaviour.IsPlayer(other))
        {
            touchingDoctor = null;
        }
    }

    public override void OnStateUpdate()
    {
        if (touchingDoctor != null)
        {
            TryCure();
        }
    }

    public override void OnStateDisabled() => touchingDoctor = null;

    private void TryCure()
    {
        if (touchingDoctor != null && !Animal.IsCured && Animal.CanBeCured(touchingDoctor))
        {
            AudioController.PlaySound(AudioController.AudioClips.animalCureSound);
            Animal.CureAnimal(touchingDoctor);
            touchingDoctor = null;
        }
    }
}
