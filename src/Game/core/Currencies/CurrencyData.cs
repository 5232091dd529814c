using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Presentation and money-stack settings authored inside a currency.</summary>
public class CurrencyData
{
    public const string STACK_POOL_NAME_FORMAT = "Stack_{0}_{1}";

    public bool displayAlways;
    public Template? purchaseParticlePrefab;
    public Template? stackPrefab;
    [ContentName(ContentNameKind.Sprite)]
    public string stackIcon = string.Empty;

    private Pool? stackElementsPool;
    private Currency? currency;

    public bool DisplayAlways => displayAlways;

    public Template? PurchaseParticlePrefab => purchaseParticlePrefab;

    public Template? StackPrefab => stackPrefab;

    public string StackIcon => stackIcon;

    /// <summary>The pool of money-stack elements; exists while a level is loaded.</summary>
    public Pool? StackElementsPool => stackElementsPool;

    public Currency? Currency => currency;

    public void Init(Currency currency) => this.currency = currency;

    public void CreateStackPool()
    {
        DestroyStackPool();
        var typeName = currency?.CurrencyType.ToString() ?? string.Empty;
        var objectName = stackPrefab?.Root.Name ?? string.Empty;
        // The pool sets itself up in its constructor; a second set-up would only repeat its errors.
        stackElementsPool = new Pool(stackPrefab, string.Format(STACK_POOL_NAME_FORMAT, typeName, objectName));
    }

    public void DestroyStackPool()
    {
        if (stackElementsPool == null)
        {
            return;
        }

        PoolManager.DestroyPool(stackElementsPool);
        stackElementsPool = null;
    }
}
