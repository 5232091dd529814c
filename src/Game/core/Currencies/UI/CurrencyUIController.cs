using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The HUD strip of balance panels: authored panels are shown at once, other currencies get a
/// pooled panel the first time they are activated (or change).
/// </summary>
public class CurrencyUIController : Component
{
    public const string POOL_NAME = "CurrencyUI";

    public CurrencyUI[] staticPanels = [];

    /// <summary>Template of the panel other currencies get; without one they have no panel.</summary>
    public Template? panelTemplate;

    /// <summary>Where pooled panels go; this object when not set.</summary>
    public Transform? panelsContainer;

    private readonly Dictionary<CurrencyType, CurrencyUI> panels = [];
    private PoolGeneric<CurrencyUI>? panelsPool;
    private bool subscribed;

    public void Init()
    {
        panels.Clear();
        for (var i = 0; i < staticPanels.Length; i++)
        {
            var panel = staticPanels[i];
            if (panel == null || panels.ContainsKey(panel.currencyType))
            {
                continue;
            }

            panel.Init(CurrencyController.GetCurrency(panel.currencyType));
            panel.Show(true);
            panels.Add(panel.currencyType, panel);
        }

        if (panelTemplate != null && panelsPool == null)
        {
            panelsPool = new PoolGeneric<CurrencyUI>(panelTemplate, POOL_NAME, panelsContainer ?? Transform);
            panelsPool.Init();
        }

        if (!subscribed)
        {
            CurrencyController.SubscribeGlobalCallback(OnCurrencyChanged);
            subscribed = true;
        }
    }

    /// <summary>The panel of a currency, or null when it has none yet.</summary>
    public CurrencyUI? GetPanel(CurrencyType currencyType) => panels.TryGetValue(currencyType, out var panel) ? panel : null;

    /// <summary>Gives the currency a panel when it has none and shows it.</summary>
    public CurrencyUI? ActivateCurrency(CurrencyType currencyType)
    {
        if (panels.TryGetValue(currencyType, out var panel))
        {
            return panel;
        }

        panel = panelsPool?.GetPooledComponent();
        if (panel == null)
        {
            return null;
        }

        panel.Init(CurrencyController.GetCurrency(currencyType));
        panel.Show();
        panels.Add(currencyType, panel);
        return panel;
    }

    public void Unload()
    {
        if (subscribed)
        {
            CurrencyController.UnsubscribeGlobalCallback(OnCurrencyChanged);
            subscribed = false;
        }

        foreach (var panel in panels.Values)
        {
            panel.Unload();
        }

        panels.Clear();
        if (panelsPool != null)
        {
            PoolManager.DestroyPool(panelsPool);
            panelsPool = null;
        }
    }

    protected override void OnDestroyed() => Unload();

    private void OnCurrencyChanged(Currency currency, int difference)
    {
        var panel = ActivateCurrency(currency.CurrencyType);
        panel?.OnCurrencyChanged();
    }
}
