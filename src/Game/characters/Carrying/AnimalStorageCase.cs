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
}
