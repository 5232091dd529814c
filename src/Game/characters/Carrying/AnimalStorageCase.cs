using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One carried animal and the holder it sits on; the animal is still flying in until picked.</summary>
public class AnimalStorageCase
{
    private int index;
    private bool isPicked;

    public AnimalStorageCase(AnimalBehaviour animalBehaviour, SceneObject storageObject)
    {
        AnimalBehaviour = animalBehaviour;
        StorageObject = storageObject;
    }

    public int Index => index;

    public AnimalBehaviour AnimalBehaviour { get; }

    public bool IsPicked => isPicked;

    public SceneObject StorageObject { get; }

    public Transform Transform => StorageObject.Transform;

    public void SetIndex(int index) => this.index = index;

    public void MarkAsPicked() => isPicked = true;

    /// <summary>Detaches the holder to the scene root and returns it to its pool (the animal is the caller's).</summary>
    public void Reset()
    {
        StorageObject.Transform.SetParent(null);
        StorageObject.SetActive(false);
    }

    /// <summary>The topmost animal of a stack that has landed on it, or none.</summary>
    public static AnimalBehaviour? TopPicked(List<AnimalStorageCase> stack)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].IsPicked)
            {
                return stack[i].AnimalBehaviour;
            }
        }

        return null;
    }

    /// <summary>The topmost landed animal of a stack whose kind is in the list, or none.</summary>
    public static AnimalBehaviour? TopPicked(List<AnimalStorageCase> stack, Animal.Type[] allowedAnimalTypes)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var entry = stack[i];
            if (entry.IsPicked && entry.AnimalBehaviour.Animal is { } animal && Array.IndexOf(allowedAnimalTypes, animal.AnimalType) >= 0)
            {
                return entry.AnimalBehaviour;
            }
        }

        return null;
    }

    /// <summary>Takes a landed animal off a stack: back to the scene root, its holder to its pool; false when it is not on it.</summary>
    public static bool TakeOff(List<AnimalStorageCase> stack, AnimalBehaviour animal)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var entry = stack[i];
            if (entry.IsPicked && entry.AnimalBehaviour == animal)
            {
                animal.Transform.SetParent(null);
                entry.Reset();
                stack.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Numbers the stack bottom first and sets each holder on the one below; returns the stack's height.</summary>
    public static float Restack(List<AnimalStorageCase> stack)
    {
        var height = 0f;
        for (var i = 0; i < stack.Count; i++)
        {
            var entry = stack[i];
            entry.SetIndex(i);
            entry.Transform.LocalPosition = new System.Numerics.Vector3(0f, height, 0f);
            height += entry.AnimalBehaviour.GetCarryingHeight();
        }

        return height;
    }
}
