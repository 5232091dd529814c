namespace Tessavol;

/// <summary>The saved state of one table: paid money, bought, and the tutorial lock.</summary>
public class TableSaveData
{
    public int placedCurrencyAmount;
    public bool isOpened;
    public bool isUnlocked;

    public TableSaveData()
    {
    }

    public TableSaveData(int placedCurrencyAmount, bool isOpened, bool isUnlocked)
    {
        this.placedCurrencyAmount = placedCurrencyAmount;
        this.isOpened = isOpened;
        this.isUnlocked = isUnlocked;
    }

    public int PlacedCurrencyAmount => placedCurrencyAmount;

    public bool IsOpened => isOpened;

    public bool IsUnlocked => isUnlocked;
}
