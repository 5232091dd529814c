using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

/// <summary>
/// A stand-in doctor for the patient tests: a body tagged "Player" that carries animals and items
/// through the two carrying contracts, without the doctor's own stacks, flights or upgrades. It
/// takes animals at once (no flight) and stacks them one unit apart over its head.
/// </summary>
public sealed class TestCarrier : Component, IAnimalCarrying, IItemCarrying
{
    private readonly List<AnimalBehaviour> animals = [];
    private readonly List<ItemStorageCase> items = [];

    public int MaxAnimals { get; set; } = 1;

    public int MaxItems { get; set; } = 3;

    public IReadOnlyList<AnimalBehaviour> Animals => animals;

    public IReadOnlyList<ItemStorageCase> Items => items;

    /// <summary>A body tagged "Player" at a floor point, with the doctor's capsule and a relay-visible doctor component.</summary>
    public static TestCarrier Create(Runtime.World world, Vector3 position)
    {
        var obj = world.CreateObject("Test Carrier");
        obj.Tag = PhysicsHelper.TAG_PLAYER;
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var carrier = obj.AddComponent<TestCarrier>();

        // Dispenser spots report only bodies with the doctor's component; this one never starts.
        obj.AddComponent<InertDoctor>();
        return carrier;
    }

    /// <summary>Steps onto a point; the physics pass of the next frame sees the move.</summary>
    public void MoveTo(Vector3 point) => Transform.Position = point;

    public bool IsAnimalCarrying() => animals.Count > 0;

    public void CarryAnimal(AnimalBehaviour animalBehaviour)
    {
        animalBehaviour.Transform.SetParent(Transform, false);
        animalBehaviour.Transform.LocalPosition = new Vector3(0f, 2f + animals.Count, 0f);
        animals.Add(animalBehaviour);
    }

    public AnimalBehaviour? GetAnimal() => animals.Count == 0 ? null : animals[^1];

    public AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes)
    {
        for (var i = animals.Count - 1; i >= 0; i--)
        {
            if (animals[i].Animal != null && Array.IndexOf(allowedAnimalTypes, animals[i].Animal!.AnimalType) >= 0)
            {
                return animals[i];
            }
        }

        return null;
    }

    public void RemoveAnimal(AnimalBehaviour animalBehaviour)
    {
        if (animals.Remove(animalBehaviour))
        {
            animalBehaviour.Transform.SetParent(null);
        }
    }

    public bool IsAnimalPickupAllowed() => animals.Count < MaxAnimals;

    public bool HasItem(Item.Type itemType) => items.Exists(i => i.ItemType == itemType);

    public ItemStorageCase? AddItem(Item.Type itemType)
    {
        var item = ItemController.GetItem(itemType);
        var model = item?.Pool?.GetPooledObject();
        if (item == null || model == null)
        {
            return null;
        }

        var holder = World.CreateObject("Holder", Transform);
        model.SetActive(true);
        var storage = new ItemStorageCase(model, itemType, item, holder);
        storage.SetIndex(items.Count);
        storage.MarkAsPicked();
        items.Add(storage);
        return storage;
    }

    public void RemoveItem(Item.Type itemType)
    {
        var index = items.FindLastIndex(i => i.ItemType == itemType);
        if (index < 0)
        {
            return;
        }

        items[index].Reset();
        items.RemoveAt(index);
    }

    public bool HasFreeSpace() => items.Count < MaxItems;

    /// <summary>The doctor's component, present only so spots that report the doctor see this body; it does nothing.</summary>
    public sealed class InertDoctor : PlayerBehavior
    {
        protected override void OnCreate()
        {
        }

        protected override void OnEnabled()
        {
        }

        protected override void OnStart()
        {
        }

        protected override void OnUpdate()
        {
        }

        protected override void OnLateUpdate()
        {
        }

        protected override void OnDisabled()
        {
        }

        protected override void OnDestroyed()
        {
        }

        protected override void OnTriggerEnter(Collider other)
        {
        }

        protected override void OnTriggerExit(Collider other)
        {
        }
    }
}
