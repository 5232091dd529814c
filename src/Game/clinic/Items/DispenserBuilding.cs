using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A building that hands out one kind of treatment item at its spot.</summary>
public partial class DispenserBuilding : Component
{
    public Item.Type itemType = Item.Type.Soap;
    public SceneObject? interactableZoneBehaviour;

    protected bool isUnlocked;

    public Item.Type ItemType => itemType;

    public bool IsUnlocked => isUnlocked;

    public virtual void Initialise() => isUnlocked = true;
}
