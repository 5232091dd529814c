using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The flying-currency effect: a burst of currency icons appears around a UI rectangle and flies,
/// one after another, to a target rectangle, calling back as each icon arrives. Sounds are asked
/// for through <see cref="AppearSoundRequested"/> and <see cref="CollectSoundRequested"/>.
/// </summary>
public sealed partial class FloatingCloud : Component
{
    public const string POOL_NAME_PREFIX = "FloatingCloud_";

    /// <summary>Cases authored on the effect, besides one per currency.</summary>
    public FloatingCloudCase[] floatingCases = [];

    private static FloatingCloud? instance;
    private static readonly Dictionary<int, FloatingCloudCase> cases = [];

    private RectLayout? rect;

    /// <summary>Raised once when a burst of icons appears (the audio service plays its sound here).</summary>
    public static event SimpleCallback? AppearSoundRequested;

    /// <summary>Raised when an icon reaches its target (the audio service plays its sound here).</summary>
    public static event SimpleCallback? CollectSoundRequested;

    public static FloatingCloud? Instance => instance;

    public static int CasesCount => cases.Count;

    /// <summary>Registers the authored cases and one case per currency, named after its type.</summary>
    public void Init()
    {
        instance = this;
        rect = GetComponent<RectLayout>() ?? SceneObject.AddComponent<RectLayout>();
        for (var i = 0; i < floatingCases.Length; i++)
        {
            RegisterCase(floatingCases[i]);
        }

        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            var icon = string.IsNullOrEmpty(currency.FloatingCloud.iconName) ? currency.Icon : currency.FloatingCloud.iconName;
            RegisterCase(new FloatingCloudCase(currency.CurrencyType.ToString(), icon));
        }
    }

    /// <summary>Adds a case under the save-key hash of its name; the first case of a name wins.</summary>
    public static void RegisterCase(FloatingCloudCase floatingCase)
    {
        if (instance == null || floatingCase == null)
        {
            return;
        }

        var hash = SaveKey.Hash(floatingCase.Name);
        if (cases.ContainsKey(hash))
        {
            return;
        }

        floatingCase.CreatePool(instance.Transform);
        cases.Add(hash, floatingCase);
    }

    public static bool HasCase(string name) => cases.ContainsKey(SaveKey.Hash(name));

    /// <summary>
    /// Flies <paramref name="elementsAmount"/> icons of the named case from one rectangle to another;
    /// <paramref name="onCurrencyHittedTarget"/> runs once per icon as it arrives, <paramref name="onCompleted"/> after the last.
    /// </summary>
    public static void SpawnCurrency(string name, RectLayout spawnRectTransform, RectLayout targetRectTransform, int elementsAmount, SimpleCallback? onCurrencyHittedTarget, SimpleCallback? onCompleted = null)
    {
        var cloud = instance;
        if (cloud == null || cloud.IsDestroyed || !cases.TryGetValue(SaveKey.Hash(name), out var floatingCase))
        {
            Log.Error("[Floating Cloud]: Case " + name + " is not registered!");
            onCompleted?.Invoke();
            return;
        }

        if (elementsAmount <= 0)
        {
            onCompleted?.Invoke();
            return;
        }

        cloud.Spawn(floatingCase, spawnRectTransform.ScreenRect.Center, targetRectTransform, elementsAmount, onCurrencyHittedTarget, onCompleted);
    }

    public static void SpawnCurrency(CurrencyType currencyType, RectLayout spawnRectTransform, RectLayout targetRectTransform, int elementsAmount, SimpleCallback? onCurrencyHittedTarget, SimpleCallback? onCompleted = null) =>
        SpawnCurrency(currencyType.ToString(), spawnRectTransform, targetRectTransform, elementsAmount, onCurrencyHittedTarget, onCompleted);

    public static void UnloadStatic()
    {
        foreach (var floatingCase in cases.Values)
        {
            floatingCase.DestroyPool();
        }

        cases.Clear();
        instance = null;
        // Sound hooks belong to the run: its audio service subscribes again when it starts.
        AppearSoundRequested = null;
        CollectSoundRequested = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            UnloadStatic();
        }
    }

    private static void RaiseAppear() => AppearSoundRequested?.Invoke();

    private static void RaiseCollect() => CollectSoundRequested?.Invoke();

    /// <summary>Screen pixels to the cloud's own units (its icons are anchored at its bottom-left corner).</summary>
    private Vector2 ToLocal(Vector2 screen, Canvas? fallback)
    {
        var canvas = rect?.Canvas ?? fallback;
        if (canvas == null || rect == null)
        {
            return Vector2.Zero;
        }

        var scale = rect.Canvas == null ? 1f : MathF.Max(1e-4f, rect.PixelScale / canvas.PixelsPerUnit);
        return (canvas.ScreenToUnits(screen) - (rect.Canvas == null ? Vector2.Zero : rect.Rect.Min)) / scale;
    }
}
