namespace Tessavol;

/// <summary>One row of a spawn table: an animal kind with a sickness, and its weight.</summary>
public class SpawnType
{
    public Animal.Type animalType;
    public SicknessType sicknessType;
    public int weight = 1;

    public Animal.Type AnimalType => animalType;

    public SicknessType SicknessType => sicknessType;

    public int Weight => weight;
}
