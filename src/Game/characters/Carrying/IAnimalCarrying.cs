using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Something that carries animals (the doctor, a nurse, a visitor).</summary>
public interface IAnimalCarrying
{
    Transform Transform { get; }

    bool IsAnimalCarrying();

    void CarryAnimal(AnimalBehaviour animalBehaviour);

    /// <summary>The topmost fully picked animal, or none.</summary>
    AnimalBehaviour? GetAnimal();

    /// <summary>The topmost fully picked animal whose kind is in the list, or none.</summary>
    AnimalBehaviour? GetAnimal(Animal.Type[] allowedAnimalTypes);

    void RemoveAnimal(AnimalBehaviour animalBehaviour);

    bool IsAnimalPickupAllowed();
}
