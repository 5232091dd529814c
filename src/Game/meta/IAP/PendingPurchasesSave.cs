namespace Tessavol;

/// <summary>
/// The test store's purchases paid for but not yet handed over ("iap_pending"). A purchase leaves
/// this list in the same save as its reward arrives, so an exit or crash in between neither loses
/// it nor gives it twice.
/// </summary>
public sealed class PendingPurchasesSave : ISaveObject
{
    public List<ProductKeyType> pending = [];

    public void Flush()
    {
    }
}
