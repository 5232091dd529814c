/*
 * Keeps the stack of animals a nurse carries and places both her stacks on her every frame.
 * AddAnimal takes a pooled holder at the current stack height, flies the animal to it and marks
 * the entry picked on landing; from then on PlaceCarried, run in the late update, copies the
 * holder's pose to the animal. The list, amount, height, flag and bottom animal are separate
 * fields that have to change together. Animals and items exclude each other: AddAnimal clears the
 * items, and AddItem drops the animals.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class NurseBehaviour
{
    private const float JUMP_TIME = 0.5f;
    private const float DROP_TIME = 0.3f;
    private const float DROP_HEIGHT = 3f;
    private const float DROP_RADIUS = 5f;
    private const float HANDS_DOWN_TIME = 0.3f;

    private readonly List<AnimalStorageCase> carryingAnimalsList = [];
    /// <summary>
    /// Flights and turns under way, keyed by animal so that a drop or release can stop them; the
    /// landing callback takes both entries out.
    /// </summary>
    private readonly Dictionary<AnimalBehaviour, TweenCase> jumps = [];
    private readonly Dictionary<AnimalBehaviour, TweenCase> turns = [];
    private bool isAnimalCarrying;
    private AnimalBehaviour? carryingAnimal;
    private int carryingAnimalsAmount;
    /// <summary>
    /// Local height for the next holder, the sum of the carrying heights below it: after two
    /// animals of 0.5 each, the third holder sits at 1.0.
    /// </summary>
    private float carryingAnimalsHeight;

    /// <summary>The bottom animal of the stack, or none.</summary>
    public AnimalBehaviour? AnimalBehaviour => carryingAnimal;

    public int CarryingAnimalsAmount => carryingAnimalsAmount;

    public IReadOnlyList<AnimalStorageCase> CarryingAnimalsList => carryingAnimalsList;

    public float CarryingAnimalsHeight => carryingAnimalsHeight;

    public bool IsAnimalCarrying() => isAnimalCarrying;

    /// <summary>
    /// AddAnimal does not test the limit itself, so the caller has to ask here first: true with
    /// four animals, false with five.
    /// </summary>
    public bool IsAnimalPickupAllowed() => carryingAnimalsAmount < MAX_ANIMALS_AMOUNT;

    public void CarryAnimal(AnimalBehaviour animalBehaviour) => AddAnimal(animalBehaviour);

    /// <summary>The topmost animal that has landed on the stack, or none.</summary>
    public AnimalBehaviour? GetAnimal() => AnimalStorageCase.TopPicked(carryingAnimalsList);

    public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes) => AnimalStorageCase.TopPicked(carryingAnimalsList, allowedAnimalTypes);

    /// <summary>The animal jumps onto the top of the stack; carried items vanish first.</summary>
    public AnimalStorageCase? AddAnimal(AnimalBehaviour animalBehaviour)
    {
        if (isItemsCarrying)
        {
            RemoveItems(false);
        }

        EnableHands(0f);
        var holder = TakeHolder(carryingAnimalsHeight);
        if (holder == null)
        {
            return null;
        }

        var entry = new AnimalStorageCase(animalBehaviour, holder);
        // The amount before it is raised, so the bottom animal has index 0.
        entry.SetIndex(carryingAnimalsAmount);
        var animalTransform = animalBehaviour.Transform;
        animalTransform.SetParent(null);
        turns[animalBehaviour] = animalTransform.DORotate(holder.Transform.Rotation, JUMP_TIME);
        var jump = animalTransform.DOBezierFollow(holder.Transform, World.Random.Range(3, 5), 0f, 0f, JUMP_TIME).SetEasing(Ease.Type.SineIn);
        // Until this runs the tweens move the animal; afterwards PlaceCarried does. The final snap
        // matters because the holder moves with the nurse during the flight, and only a picked
        // entry is offered by GetAnimal.
        jump.OnComplete(() =>
        {
            jumps.Remove(animalBehaviour);
            turns.Remove(animalBehaviour);
            animalTransform.SetPositionAndRotation(holder.Transform.Position, holder.Transform.Rotation);
            entry.MarkAsPicked();
        });
        jumps[animalBehaviour] = jump;

        carryingAnimal = animalBehaviour;
        carryingAnimalsList.Add(entry);
        carryingAnimalsAmount++;
        carryingAnimalsHeight += animalBehaviour.GetCarryingHeight();
        isAnimalCarrying = true;
        return entry;
    }

    public void RemoveAnimal(AnimalBehaviour animalBehaviour)
    {
        if (AnimalStorageCase.TakeOff(carryingAnimalsList, animalBehaviour))
        {
            carryingAnimalsAmount--;
            // The arms go down only with the last animal; while others remain, the pose has to
            // stay up.
            if (carryingAnimalsList.Count == 0)
            {
                isAnimalCarrying = false;
                DisableHands(HANDS_DOWN_TIME);
            }
        }

        // Taking an animal from the middle leaves a gap, so the rest move down and the height is
        // summed afresh.
        RegroupAnimals();
    }

    /// <summary>Every carried animal hops down around the nurse and goes back to waiting.</summary>
    public void DropAnimals()
    {
        for (var i = carryingAnimalsList.Count - 1; i >= 0; i--)
        {
            var entry = carryingAnimalsList[i];
            var animal = entry.AnimalBehaviour;
            // A flight left running would compete with the hop, and its completion would put the
            // animal back at the holder's pose.
            KillFlight(animal);
            var point = Transform.Position + (FlatPointInUnitCircle() * DROP_RADIUS);
            animal.Transform.SetParent(null);
            animal.Transform.DOBezierMove(point, DROP_HEIGHT, 0f, 0f, DROP_TIME).OnComplete(animal.OnAnimalDropped);
            entry.Reset();
        }

        carryingAnimalsList.Clear();
        carryingAnimalsAmount = 0;
        carryingAnimalsHeight = 0f;
        carryingAnimal = null;
        isAnimalCarrying = false;
    }

    /// <summary>Stacks the entries again from the bottom: indices, heights, and the bottom animal.</summary>
    public void RegroupAnimals()
    {
        carryingAnimalsHeight = AnimalStorageCase.Restack(carryingAnimalsList);
        carryingAnimal = carryingAnimalsList.Count > 0 ? carryingAnimalsList[0].AnimalBehaviour : null;
    }

    /// <summary>
    /// Remove both looks up and forgets the tween, so an animal that has already landed passes
    /// through without effect.
    /// </summary>
    private void KillFlight(AnimalBehaviour animal)
    {
        if (jumps.Remove(animal, out var jump))
        {
            jump.Kill();
        }

        if (turns.Remove(animal, out var turn))
        {
            turn.Kill();
        }
    }

    private Vector3 FlatPointInUnitCircle()
    {
        var p = World.Random.InsideUnitCircle();
        // The circle's Y becomes the world Z, keeping the point level with the nurse: (0.6, -0.5)
        // times the drop radius of 5 lands at 3 along X and -2.5 along Z from her.
        return new Vector3(p.X, 0f, p.Y);
    }

    /// <summary>A holder from the doctor's pool, on the carrying anchor at a stack height.</summary>
    private SceneObject? TakeHolder(float height)
    {
        var holder = PlayerBehavior.StorageHolderPool?.GetPooledObject();
        if (holder == null)
        {
            return null;
        }

        // A pooled holder may still have the pose of its last use, so parent, position, rotation
        // and scale are all set before it is shown.
        holder.Transform.SetParent(CarryingContainer, keepWorldPose: false);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = Vector3.One;
        holder.SetActive(true);
        return holder;
    }

    /// <summary>Carried things are not parented to their holders: they are put on them every frame.</summary>
    private void PlaceCarried()
    {
        for (var i = 0; i < carryingAnimalsList.Count; i++)
        {
            var entry = carryingAnimalsList[i];
            // An animal still in flight is skipped, since its tweens own its transform.
            if (entry.IsPicked)
            {
                var holder = entry.Transform;
                entry.AnimalBehaviour.Transform.SetPositionAndRotation(holder.Position, holder.Rotation);
            }
        }

        for (var i = 0; i < carryingItemsList.Count; i++)
        {
            var holder = carryingItemsList[i].StorageObject.Transform;
            carryingItemsList[i].ItemObject.Transform.SetPositionAndRotation(holder.Position, holder.Rotation);
        }
    }

    /// <summary>
    /// Clears the bookkeeping only. ReleaseStacks has to reset the entries first, because
    /// afterwards nothing here refers to their holders and models.
    /// </summary>
    private void ResetStacks()
    {
        carryingAnimalsList.Clear();
        carryingItemsList.Clear();
        jumps.Clear();
        turns.Clear();
        carryingAnimalsAmount = 0;
        carryingItemsAmount = 0;
        carryingAnimalsHeight = 0f;
        carryingItemsHeight = 0f;
        isAnimalCarrying = false;
        isItemsCarrying = false;
        carryingAnimal = null;
    }

    // Holders and item models go back to their pools; the animals are their pools' to take back.
    private void ReleaseStacks()
    {
        for (var i = carryingAnimalsList.Count - 1; i >= 0; i--)
        {
            var entry = carryingAnimalsList[i];
            // Has to come before ResetStacks, which empties the tables KillFlight looks in.
            KillFlight(entry.AnimalBehaviour);
            entry.Reset();
        }

        for (var i = carryingItemsList.Count - 1; i >= 0; i--)
        {
            carryingItemsList[i].Reset();
        }

        ResetStacks();
    }
}
