using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One kind of flying icon: which sprite flies, how big, how far the cloud spreads and how fast it flies.</summary>
public class FloatingCloudCase
{
    public string name = string.Empty;
    public string iconName = string.Empty;
    public Vector2 iconSize = new(90f, 90f);

    /// <summary>Radius, in reference units, of the cloud the icons burst into around the spawn point.</summary>
    public float cloudRadius = 160f;

    public float appearDuration = 0.35f;

    /// <summary>Seconds between two icons setting off for the target.</summary>
    public float flyInterval = 0.04f;

    public float flyDuration = 0.55f;

    private Pool? pool;

    public FloatingCloudCase()
    {
    }

    public FloatingCloudCase(string name, string iconName)
    {
        this.name = name;
        this.iconName = iconName;
    }

    public string Name => name;

    public Pool? Pool => pool;

    internal void CreatePool(Transform container)
    {
        var icon = new ObjectRecipe { Name = "Cloud " + name, Active = false };
        var sprite = iconName;
        var size = iconSize;
        icon.With<RectLayout>(rect =>
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = size;
        });
        icon.With<Image>(image =>
        {
            image.Sprite = sprite;
            image.RaycastTarget = false;
        });
        pool = new Pool(new Template(icon.Name, icon), FloatingCloud.POOL_NAME_PREFIX + name, container);
        pool.Init();
    }

    internal void DestroyPool()
    {
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
            pool = null;
        }
    }
}
