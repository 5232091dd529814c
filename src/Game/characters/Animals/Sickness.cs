using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A sickness: the item that cures it, how it looks on each kind of animal and the effect of its cure.</summary>
public partial class Sickness
{
    public SicknessType sicknessType;
    public Item.Type requiredItem;
    public AnimalBehaviourCase[] sicknessBehavioursOverride = [];
    [ContentName(ContentNameKind.Effect)]
    public string cureParticle = string.Empty;

    private int particleHash;

    public SicknessType SicknessType => sicknessType;

    public Item.Type RequiredItem => requiredItem;

    /// <summary>The id of the cure effect among the registered effects.</summary>
    public int ParticleHash => particleHash;

    public void Init() => particleHash = SaveKey.Hash(cureParticle);

    public void Unload()
    {
    }

    /// <summary>A new look of this sickness for a kind of animal, one of its templates at random; none (and an error) when the kind has none.</summary>
    public SicknessBehaviour? GetSicknessBehaviour(Animal.Type animalType)
    {
        for (var i = 0; i < sicknessBehavioursOverride.Length; i++)
        {
            var behaviourCase = sicknessBehavioursOverride[i];
            if (behaviourCase.animalType != animalType)
            {
                continue;
            }

            var templates = behaviourCase.sicknessBehaviours;
            var world = World.Current;
            if (templates.Length == 0 || world == null)
            {
                break;
            }

            var template = templates[world.Random.Range(0, templates.Length)];
            var behaviour = world.Instantiate(template).GetComponent<SicknessBehaviour>();
            if (behaviour == null)
            {
                Log.Error("Sickness template " + template.Name + " has no sickness look on it!");
            }

            return behaviour;
        }

        Log.Error("Sickness with type " + sicknessType + " for " + animalType + " is missing!");
        return null;
    }
}
