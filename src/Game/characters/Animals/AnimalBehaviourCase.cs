using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The looks a sickness may take on one kind of animal.</summary>
public class AnimalBehaviourCase
{
    public Animal.Type animalType;
    public Template[] sicknessBehaviours = [];

    public Animal.Type AnimalType => animalType;

    public IReadOnlyList<Template> SicknessBehaviours => sicknessBehaviours;
}
