/*
 * Turns a style name and a world position into a visible pooled text. Init builds a static table
 * from name hash to style, giving each accepted style its pool; the spawn methods then look the
 * hash up, take a free instance, place it, switch it on and start its animation. Before Init and
 * after UnloadStatic the table is empty, so spawning returns null. Unload only sends the texts
 * back and keeps the styles usable, while UnloadStatic, which also runs when the current
 * controller is destroyed, drops the pools and the table.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Spawns named, pooled text styles at world positions. One per game scene.</summary>
public sealed class FloatingTextController : Component
{
    private static FloatingTextController? floatingTextController;
    private static Dictionary<int, FloatingTextCase> floatingTextLink = [];

    public FloatingTextCase[] floatingTextCases = [];

    public static FloatingTextController? Instance => floatingTextController;

    public void Init()
    {
        floatingTextController = this;
        floatingTextLink = new Dictionary<int, FloatingTextCase>(floatingTextCases.Length);
        for (var i = 0; i < floatingTextCases.Length; i++)
        {
            var textCase = floatingTextCases[i];
            if (string.IsNullOrEmpty(textCase.Name))
            {
                Log.Error("[Floating Text]: Floating Text initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.");
                continue;
            }

            // Has to come before textCase.Init, which reads the template's name without a null
            // check.
            if (!textCase.HasStyle)
            {
                Log.Error(string.Format("Floating Text ({0}) initialization failed. No Floating Text Behavior linked. Please assign a valid Floating Text Behavior before proceeding.", textCase.Name));
                continue;
            }

            var hash = SaveKey.Hash(textCase.Name);
            // The check compares hashes, so two different names that hash alike also count as
            // duplicates. With two entries named "Hit", the second is logged and skipped before it
            // gets a pool.
            if (floatingTextLink.ContainsKey(hash))
            {
                Log.Error("[Floating Text]: Floating Text (" + textCase.Name + ") is already registered. The first one is kept.");
                continue;
            }

            textCase.Init();
            floatingTextLink.Add(hash, textCase);
        }
    }

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, Vector3 position) =>
        SpawnFloatingText(Hash(floatingTextName), string.Empty, position, Quaternion.Identity, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position) =>
        SpawnFloatingText(Hash(floatingTextName), text, position, Quaternion.Identity, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation) =>
        SpawnFloatingText(Hash(floatingTextName), text, position, rotation, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation, float scaleMultiplier) =>
        SpawnFloatingText(Hash(floatingTextName), text, position, rotation, scaleMultiplier, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation, float scaleMultiplier, Color color) =>
        SpawnFloatingText(Hash(floatingTextName), text, position, rotation, scaleMultiplier, color);

    /// <summary>
    /// Takes a hash computed beforehand, which saves hashing the name on each spawn; it must come
    /// from SaveKey.Hash, as the table's keys do.
    /// </summary>
    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, Vector3 position) =>
        SpawnFloatingText(floatingTextNameHash, string.Empty, position, Quaternion.Identity, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position) =>
        SpawnFloatingText(floatingTextNameHash, text, position, Quaternion.Identity, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation) =>
        SpawnFloatingText(floatingTextNameHash, text, position, rotation, 1f, Color.White);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation, float scaleMultiplier) =>
        SpawnFloatingText(floatingTextNameHash, text, position, rotation, scaleMultiplier, Color.White);

    /// <summary>
    /// The other overloads end here, filling in identity rotation, scale 1 and white. Returns null
    /// when the style is unknown. A style that completes inside Activate, as the base one does,
    /// raises OnAnimationCompleted before the caller gets the instance and can subscribe.
    /// </summary>
    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation, float scaleMultiplier, Color color)
    {
        var style = GetFloatingText(floatingTextNameHash);
        if (style == null)
        {
            return null;
        }

        // Placing comes before Activate because a style may read its position there:
        // FloatingTextBehavior computes the end of its drift from it. A style may also replace the
        // rotation, as the hit text does.
        style.Transform.SetPositionAndRotation(position, rotation);
        style.SceneObject.SetActive(true);
        style.Activate(text ?? string.Empty, scaleMultiplier, color);
        return style;
    }

    public static FloatingTextBaseBehavior? GetFloatingText(string floatingTextName) => GetFloatingText(Hash(floatingTextName));

    /// <summary>A free instance of the style, handed out by its pool; placing and activating the style is the caller's.</summary>
    public static FloatingTextBaseBehavior? GetFloatingText(int floatingTextNameHash)
    {
        if (!floatingTextLink.TryGetValue(floatingTextNameHash, out var textCase) || textCase.FloatingTextPool == null)
        {
            return null;
        }

        return textCase.FloatingTextPool.GetPooledComponent<FloatingTextBaseBehavior>();
    }

    /// <summary>Every text goes back to its pool.</summary>
    public static void Unload()
    {
        foreach (var textCase in floatingTextLink.Values)
        {
            textCase.FloatingTextPool?.ReturnToPoolEverything(true);
        }
    }

    public static void UnloadStatic()
    {
        foreach (var textCase in floatingTextLink.Values)
        {
            // Also clears the case's pool reference, so a later Init on the same authored entry
            // builds a new pool.
            textCase.Unload();
        }

        floatingTextLink = [];
        floatingTextController = null;
    }

    protected override void OnDestroyed()
    {
        // A controller that another one has replaced as the instance must not destroy the pools
        // now in use.
        if (floatingTextController == this)
        {
            UnloadStatic();
        }
    }

    /// <summary>
    /// Null is hashed like an empty name, which Init refuses to register, so a null name does not
    /// throw here.
    /// </summary>
    private static int Hash(string? name) => SaveKey.Hash(name ?? string.Empty);
}
