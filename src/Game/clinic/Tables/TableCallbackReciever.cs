using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A decoration of a table that hears about its animals and may hold back the release after a cure.</summary>
public class TableCallbackReciever : Component
{
    protected TableBehaviour? tableBehaviour;

    public TableBehaviour? TableBehaviour => tableBehaviour;

    public virtual void Initialise(TableBehaviour tableBehaviour) => this.tableBehaviour = tableBehaviour;

    /// <summary>Runs the table's release step; the default frees the table at once.</summary>
    public virtual void OnAnimalCured(SimpleCallback? animalCureCallback) => animalCureCallback?.Invoke();

    public virtual void OnAnimalPlaced(AnimalBehaviour animalBehaviour)
    {
    }

    public virtual void OnAnimalPicked(AnimalBehaviour animalBehaviour)
    {
    }
}
