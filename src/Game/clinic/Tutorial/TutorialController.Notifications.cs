/*
 * Relays gameplay moments to tutorial listeners through static events, so callers need no
 * controller instance. Each public method raises its matching event synchronously: handlers run
 * inside the caller in subscription order, and an exception from one skips the rest and reaches
 * the caller. Subscriptions outlive scene objects until they are removed or UnloadStatic calls
 * ClearNotifications.
 */
namespace Tessavol;

/// <summary>Gameplay moments the tutorial listens to; raising one without listeners does nothing.</summary>
public partial class TutorialController
{
    public static event Action<Zone>? OnZoneOpenedEvent;
    public static event Action<TableBehaviour>? OnTableUnlockedEvent;
    public static event Action<TableZoneBehaviour>? OnTableZoneUnlockedEvent;
    public static event SimpleCallback? OnMoneyPickedEvent;
    public static event SimpleCallback? OnNurseHiredEvent;
    public static event Action<AnimalBehaviour>? OnAnimalPickedEvent;
    public static event Action<AnimalBehaviour, TableBehaviour>? OnAnimalPlacedOnTableEvent;
    public static event Action<Item>? OnItemPickedEvent;
    public static event Action<AnimalBehaviour>? OnAnimalCuredEvent;

    /// <summary>
    /// A moment is not stored, so a handler subscribed after the call misses it.
    /// </summary>
    public static void OnZoneOpened(Zone zone) => OnZoneOpenedEvent?.Invoke(zone);

    public static void OnTableUnlocked(TableBehaviour tableBehaviour) => OnTableUnlockedEvent?.Invoke(tableBehaviour);

    public static void OnTableZoneUnlocked(TableZoneBehaviour tableZoneBehaviour) => OnTableZoneUnlockedEvent?.Invoke(tableZoneBehaviour);

    public static void OnMoneyPicked() => OnMoneyPickedEvent?.Invoke();

    public static void OnNurseHired() => OnNurseHiredEvent?.Invoke();

    public static void OnAnimalPicked(AnimalBehaviour animalBehaviour) => OnAnimalPickedEvent?.Invoke(animalBehaviour);

    public static void OnAnimalPlacedOnTable(AnimalBehaviour animalBehaviour, TableBehaviour tableBehaviour) => OnAnimalPlacedOnTableEvent?.Invoke(animalBehaviour, tableBehaviour);

    public static void OnItemPicked(Item item) => OnItemPickedEvent?.Invoke(item);

    public static void OnAnimalCured(AnimalBehaviour animalBehaviour) => OnAnimalCuredEvent?.Invoke(animalBehaviour);

    /// <summary>
    /// Assigning null drops all handlers at once, which C# allows only inside the declaring class.
    /// An event added above needs a line here too, or its handlers survive UnloadStatic.
    /// </summary>
    private static void ClearNotifications()
    {
        OnZoneOpenedEvent = null;
        OnTableUnlockedEvent = null;
        OnTableZoneUnlockedEvent = null;
        OnMoneyPickedEvent = null;
        OnNurseHiredEvent = null;
        OnAnimalPickedEvent = null;
        OnAnimalPlacedOnTableEvent = null;
        OnItemPickedEvent = null;
        OnAnimalCuredEvent = null;
    }
}
