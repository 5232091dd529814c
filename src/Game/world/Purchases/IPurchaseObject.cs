using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Something bought by standing on a purchase area: a room, a table zone or a table.</summary>
public interface IPurchaseObject
{
    /// <summary>Bought, or free (price 0).</summary>
    bool IsOpened { get; }

    CurrencyAmount Price { get; }

    /// <summary>Money paid towards the price so far.</summary>
    int PlacedCurrencyAmount { get; }

    /// <summary>Where the object stands (the advertisement button floats above it).</summary>
    Transform Transform { get; }

    /// <summary>Adds a paid portion; portions never exceed what is left to pay.</summary>
    void PlaceCurrency(int amount);

    /// <summary>Opens the object once the price is paid.</summary>
    void OnPurchaseCompleted();

    void OnPlayerEntered(PlayerBehavior player);

    void OnPlayerExited(PlayerBehavior player);
}
