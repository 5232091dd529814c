namespace Tessavol;

/// <summary>The one thing the tutorial asks of the player right now, as its caption says it.</summary>
public enum TutorialStep
{
    None = 0,
    PickUpPatient = 1,
    CarryToTable = 2,
    FetchSoap = 3,
    FetchInjection = 4,
    FetchPill = 5,
    BringItem = 6,
    CollectMoney = 7,
    EarnMore = 8,
    BuyTable = 9,
    OpenTables = 10,
    HireNurse = 11,
    OpenRoom = 12,
}
