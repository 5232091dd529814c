using Tessavol.Runtime;

namespace Tessavol.Standins;

// The doctor reads the item catalogue and a few of the animal's carrying members. Where the game
// does not have them yet these stand in: a type or member of the same name in the game itself is
// found first by name lookup, so each stand-in falls out of use by itself once the real one exists.

/// <summary>The item catalogue's lookup, answering "none" for every type.</summary>
internal static class ItemController
{
    public static Item? GetItem(Item.Type itemType)
    {
        Log.Error(string.Format("[Item System]: Item {0} can't be found in the database!", itemType));
        return null;
    }
}

/// <summary>The animal's carrying members.</summary>
internal static class AnimalCarryingStandins
{
    /// <summary>The catalogue's carrying height of a cat.</summary>
    public const float CARRYING_HEIGHT = 0.9f;

    extension(AnimalBehaviour animal)
    {
        public Animal? Animal => null;

        public float GetCarryingHeight() => CARRYING_HEIGHT;

        public void OnAnimalDropped()
        {
        }
    }
}
