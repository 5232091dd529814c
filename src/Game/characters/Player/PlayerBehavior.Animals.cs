/*
 * Keeps the stack of animals the doctor carries, bottom first. AddAnimal takes a holder at the
 * current stack height and lets the animal jump to it, RemoveAnimal takes one out, and DropAnimals
 * scatters them all on the ground. The list, the count, the height, the carrying flag and the
 * bottom animal describe the same stack, so a change to one has to keep the others in step.
 * RegroupAnimals recomputes the height and the bottom animal from the list.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    private const float JUMP_TIME = 0.5f;
    private const float DROP_TIME = 0.3f;
    private const float DROP_HEIGHT = 3f;
    private const float DROP_RADIUS = 5f;

    private readonly List<AnimalStorageCase> carryingAnimalsList = [];
    /// <summary>
    /// Jumps still in flight, by animal, so that DropAnimals can stop one before it lands on its
    /// holder.
    /// </summary>
    private readonly Dictionary<AnimalBehaviour, TweenCase> jumps = [];
    private int maxAnimalsAmount = 1;
    private bool isAnimalCarrying;
    private AnimalBehaviour? carryingAnimal;
    private int carryingAnimalsAmount;
    private float carryingAnimalsHeight;

    /// <summary>The bottom animal of the stack, or none.</summary>
    public AnimalBehaviour? AnimalBehaviour => carryingAnimal;

    public int CarryingAnimalsAmount => carryingAnimalsAmount;

    public IReadOnlyList<AnimalStorageCase> CarryingAnimalsList => carryingAnimalsList;

    public float CarryingAnimalsHeight => carryingAnimalsHeight;

    public int MaxAnimalsAmount => maxAnimalsAmount;

    public bool IsAnimalCarrying() => isAnimalCarrying;

    /// <summary>
    /// AddAnimal does not check this limit itself, so callers should ask here first. With the
    /// initial maximum of 1, a second animal is refused.
    /// </summary>
    public bool IsAnimalPickupAllowed() => carryingAnimalsAmount < maxAnimalsAmount;

    public void CarryAnimal(AnimalBehaviour animalBehaviour) => AddAnimal(animalBehaviour);

    public AnimalBehaviour? GetAnimal() => AnimalStorageCase.TopPicked(carryingAnimalsList);

    public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes) => AnimalStorageCase.TopPicked(carryingAnimalsList, allowedAnimalTypes);

    /// <summary>The animal jumps onto the top of the stack; carried items vanish first.</summary>
    public AnimalStorageCase? AddAnimal(AnimalBehaviour animalBehaviour)
    {
        if (storageHolderPool == null)
        {
            return null;
        }

        // Items and animals are not carried together, so the items go before the animal gets its
        // holder.
        if (isItemsCarrying)
        {
            RemoveItems(false);
        }

        EnableHands(0f);
        // The height is read before this animal's own is added, which puts its holder on top of
        // the present stack.
        var holder = TakeHolder(carryingAnimalsHeight);
        if (holder == null)
        {
            return null;
        }

        var entry = new AnimalStorageCase(animalBehaviour, holder);
        // The count has not been raised yet, so the first animal gets index 0.
        entry.SetIndex(carryingAnimalsAmount);
        var animalTransform = animalBehaviour.Transform;
        animalTransform.SetParent(null);
        var jump = animalTransform.DOBezierFollow(holder.Transform, World.Random.Range(3, 5), 0f, 0f, JUMP_TIME).SetEasing(Ease.Type.SineIn);
        jump.OnComplete(() =>
        {
            jumps.Remove(animalBehaviour);
            // Takes the holder's exact position and rotation at landing, as the holder may have
            // moved with the doctor during the jump. The entry counts as picked only from here on.
            animalTransform.SetPositionAndRotation(holder.Transform.Position, holder.Transform.Rotation);
            entry.MarkAsPicked();
        });
        jumps[animalBehaviour] = jump;

        carryingAnimal ??= animalBehaviour;
        carryingAnimalsList.Add(entry);
        carryingAnimalsAmount++;
        carryingAnimalsHeight += animalBehaviour.GetCarryingHeight();
        isAnimalCarrying = true;
        // Replaces the height summed above with the one Restack returns.
        RegroupAnimals();
        mainUI?.SetDropButtonState(true);
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        return entry;
    }

    public void RemoveAnimal(AnimalBehaviour animalBehaviour)
    {
        if (AnimalStorageCase.TakeOff(carryingAnimalsList, animalBehaviour))
        {
            carryingAnimalsAmount--;
            // The hands and the drop button change only when the last animal has gone; until then
            // the rest of the stack is still being carried.
            if (carryingAnimalsList.Count == 0)
            {
                DisableHands(HANDS_DOWN_TIME);
                carryingAnimalsHeight = 0f;
                isAnimalCarrying = false;
                mainUI?.SetDropButtonState(false);
            }

            Haptic.Play(Haptic.HAPTIC_LIGHT);
        }

        // Needed after a removal from the bottom or middle: if the first of three animals leaves,
        // the second becomes the bottom one.
        RegroupAnimals();
    }

    /// <summary>Every carried animal hops down around the doctor and goes back to waiting.</summary>
    public void DropAnimals(bool disableHands)
    {
        for (var i = carryingAnimalsList.Count - 1; i >= 0; i--)
        {
            var entry = carryingAnimalsList[i];
            var animal = entry.AnimalBehaviour;
            // An unfinished jump would go on pulling the animal towards its holder, against the
            // drop, and would mark the entry as picked on completion.
            if (jumps.Remove(animal, out var jump))
            {
                jump.Kill();
            }

            // A drop beside a wall must not land the animal outside the walls, where nobody can reach it.
            var point = World.Navigation.ClampToSurface(Transform.Position + (FlatPointInUnitSphere() * DROP_RADIUS));
            animal.Transform.SetParent(null);
            // The animal is told that it was dropped when it lands, DROP_TIME seconds later, while
            // the stack below is emptied at once.
            animal.Transform.DOBezierMove(point, DROP_HEIGHT, 0f, 0f, DROP_TIME).OnComplete(animal.OnAnimalDropped);
            entry.Reset();
        }

        carryingAnimalsList.Clear();
        carryingAnimalsAmount = 0;
        carryingAnimalsHeight = 0f;
        carryingAnimal = null;
        isAnimalCarrying = false;
        // With false the hands stay as they are, and lowering them is left to the caller.
        if (disableHands)
        {
            DisableHands(HANDS_DOWN_TIME);
        }
    }

    /// <summary>The HUD's drop button: items vanish, animals are put down.</summary>
    public static void DropItemsAndAnimals()
    {
        var player = playerBehavior;
        if (player == null)
        {
            return;
        }

        if (player.isItemsCarrying)
        {
            player.RemoveItems(true);
        }

        if (player.isAnimalCarrying)
        {
            player.DropAnimals(true);
        }
    }

    public void RegroupAnimals()
    {
        carryingAnimalsHeight = AnimalStorageCase.Restack(carryingAnimalsList);
        carryingAnimal = carryingAnimalsList.Count > 0 ? carryingAnimalsList[0].AnimalBehaviour : null;
    }

    private Vector3 FlatPointInUnitSphere()
    {
        var random = World.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // Draws from the cube until a point falls inside the unit sphere, which happens about
            // 52% of the time, so two tries are usual. Flattening comes afterwards, so points
            // gather towards the centre; scaled by DROP_RADIUS, they lie at most 5 units from the
            // doctor.
            if (p.LengthSquared() <= 1f)
            {
                return p with { Y = 0f };
            }
        }
    }

    private void ResetStacks()
    {
        carryingItemsList.Clear();
        carryingAnimalsList.Clear();
        jumps.Clear();
        // The counters are separate from the lists and IsAnimalPickupAllowed reads the counter, so
        // emptying the lists alone would still block pickups.
        carryingItemsAmount = 0;
        carryingAnimalsAmount = 0;
        carryingItemsHeight = 0f;
        carryingAnimalsHeight = 0f;
        isItemsCarrying = false;
        isAnimalCarrying = false;
        carryingAnimal = null;
    }
}
