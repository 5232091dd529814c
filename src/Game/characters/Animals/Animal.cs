/*
 * Describes one animal kind and owns the object pool built from its template. Pool is null until
 * Init runs and again after Unload.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One kind of animal of the animal catalogue: its template, stack height and reward.</summary>
public partial class Animal
{
    public enum Type
    {
        Cat_01 = 0,
        Cat_02 = 1,
        Cat_03 = 2,
        Cat_04 = 3,
        Cat_05 = 4,
    }

    public Type animalType;
    public Template? prefab;
    public float carryingHeight = 1f;
    public CurrencyAmount reward = new(CurrencyType.Money, 10);

    private Pool? pool;

    public Type AnimalType => animalType;

    public Template? Prefab => prefab;

    public float CarryingHeight => carryingHeight;

    public CurrencyAmount Reward => reward;

    public Pool? Pool => pool;

    public void Init()
    {
        // Destroys any earlier pool first, so a repeated Init does not leave the old one behind in
        // PoolManager.
        Unload();
        pool = new Pool(prefab, "Animal_" + (prefab?.Name ?? string.Empty));
    }

    public void Unload()
    {
        // The null check lets Unload run before Init or twice in a row.
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
            pool = null;
        }
    }
}
