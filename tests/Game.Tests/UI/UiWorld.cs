using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.UI;

/// <summary>
/// A headless world with a save, the tween service and every UI static unloaded around it; builds
/// a page controller on a 1080 × 1920 reference canvas.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 540, int height = 960)
    {
        Reset();
        Inner = new StartupWorld().WithSave();
        World.Platform.Screen.SetSize(width, height);
        var holder = World.CreateObject("[Tween]");
        World.KeepAcrossScenes(holder);
        holder.AddComponent<Tween>().Init(300, 30, 0, false);
    }

    public StartupWorld Inner { get; }

    public HeadlessHost Host => Inner.Host;

    public World World => Inner.World;

    public Steps Steps => Inner.Steps;

    /// <summary>A main canvas with scaler and raycaster, and a page controller on it (not yet initialised).</summary>
    public UIController CreateController(string name = "UI")
    {
        var root = World.CreateObject(name);
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<GraphicRaycaster>();
        return root.AddComponent<UIController>();
    }

    /// <summary>A page object under the controller, stretched over it.</summary>
    public T AddPage<T>(UIController controller, string? name = null) where T : UIPage, new()
    {
        var obj = World.CreateObject(name ?? typeof(T).Name, controller.Transform);
        obj.AddComponent<RectLayout>().Stretch();
        return obj.AddComponent<T>();
    }

    /// <summary>One currency, Money, with the given balance and display rule.</summary>
    public static Currency InitMoney(int amount, bool displayAlways = false)
    {
        var money = new Currency { currencyType = CurrencyType.Money, defaultAmount = amount, icon = "Money" };
        money.data.displayAlways = displayAlways;
        CurrencyController.Init(new CurrencyDatabase { currencies = [money] });
        return money;
    }

    public static void Reset()
    {
        StaticServices.ResetAll();
        NotchSaveArea.BannerHeightProvider = null;
        NotchSaveArea.SimulateNotch = false;
    }

    public void Dispose()
    {
        Reset();
        Inner.Dispose();
    }
}
