namespace Tessavol;

/// <summary>Something an animal rests in or on (a visitor, a nurse, a table).</summary>
public interface IAnimalHolder
{
    AnimalBehaviour? AnimalBehaviour { get; }

    /// <summary>Someone took the animal away from this holder.</summary>
    void OnAnimalPicked(AnimalBehaviour animalBehaviour);
}
