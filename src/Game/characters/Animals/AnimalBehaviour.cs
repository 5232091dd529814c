using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A sick animal brought to the clinic.</summary>
public partial class AnimalBehaviour : Component
{
    protected bool isBusy;
    protected Item.Type requiredItem = Item.Type.None;

    /// <summary>A carrier has already claimed this animal.</summary>
    public bool IsBusy => isBusy;

    /// <summary>The item its sickness needs.</summary>
    public Item.Type RequiredItem => requiredItem;
}
