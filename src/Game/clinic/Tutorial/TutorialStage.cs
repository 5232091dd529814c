namespace Tessavol;

/// <summary>The steps of the first location's tutorial, in the order a new player meets them.</summary>
public enum TutorialStage
{
    None = 0,
    PickFirstAnimal = 1,
    PickSecondAnimal = 2,
    PickMoney = 3,
    UnlockFirstTable = 4,
    UnlockSecondTable = 5,
    UnlockTableZone = 6,
    HireNurse = 7,
    UnlockSecondTableZone = 8,
    UnlockNextLocation = 9,
    Done = 100,
}
