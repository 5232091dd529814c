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

    // Looks taken off cured animals, kept by template for the next patient instead of built anew.
    private readonly Dictionary<Template, Stack<SicknessBehaviour>> spareLooks = [];

    public SicknessType SicknessType => sicknessType;

    public Item.Type RequiredItem => requiredItem;

    /// <summary>The id of the cure effect among the registered effects.</summary>
    public int ParticleHash => particleHash;

    public void Init() => particleHash = SaveKey.Hash(cureParticle);

    /// <summary>The level's objects are gone with it, the kept looks among them.</summary>
    public void Unload() => spareLooks.Clear();

    /// <summary>Takes a look off its animal (already disabled) and keeps it for the next patient; a look not made here is destroyed.</summary>
    public void KeepLook(SicknessBehaviour behaviour)
    {
        if (behaviour.Template is not { } template || behaviour.SceneObject.IsDestroyed)
        {
            World.Current?.Destroy(behaviour.SceneObject);
            return;
        }

        behaviour.SceneObject.SetActive(false);
        if (!spareLooks.TryGetValue(template, out var spares))
        {
            spares = new Stack<SicknessBehaviour>();
            spareLooks[template] = spares;
        }

        spares.Push(behaviour);
    }

    /// <summary>A look of this sickness for a kind of animal (a kept one or a new one), one of its templates at random; none (and an error) when the kind has none.</summary>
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
            if (spareLooks.TryGetValue(template, out var spares))
            {
                while (spares.Count > 0)
                {
                    var spare = spares.Pop();
                    if (!spare.SceneObject.IsDestroyed)
                    {
                        return spare;
                    }
                }
            }

            var behaviour = world.Instantiate(template).GetComponent<SicknessBehaviour>();
            if (behaviour == null)
            {
                Log.Error("Sickness template " + template.Name + " has no sickness look on it!");
                return null;
            }

            behaviour.Template = template;
            return behaviour;
        }

        Log.Error("Sickness with type " + sicknessType + " for " + animalType + " is missing!");
        return null;
    }
}
