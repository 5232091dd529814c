/*
 * Holds one catalogue entry and owns the pool its models are drawn from. ItemsDatabase runs Init
 * on its entries before AddItem takes models through Pool; until then, and after Unload, Pool is
 * null.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A treatment item of the item catalogue: its icon, the model carried and its stack height.</summary>
public partial class Item
{
    public enum Type
    {
        None = -1,
        Soap = 0,
        Injection = 1,
        Pill = 2,
    }

    public Type itemType;

    [ContentName(ContentNameKind.Sprite)]
    public string icon = string.Empty;

    public Template? model;
    public float modelHeight = 0.35f;

    private Pool? pool;

    public Type ItemType => itemType;

    public string Icon => icon;

    public Template? Model => model;

    public float ModelHeight => modelHeight;

    public Pool? Pool => pool;

    public void Init()
    {
        // A repeated Init destroys the former pool first, so an entry never holds two.
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
        }

        pool = new Pool(model, "Item_" + (model?.Name ?? string.Empty));
    }

    public void Unload()
    {
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
            pool = null;
        }
    }
}
