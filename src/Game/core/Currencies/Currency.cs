using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One authored currency: its identity, first-start balance, presentation, and the live balance record.</summary>
public class Currency
{
    public CurrencyType currencyType;
    public int defaultAmount;
    [ContentName(ContentNameKind.Sprite)]
    public string icon = string.Empty;
    public CurrencyData data = new();
    public FloatingCloudSettings floatingCloud = new();
    public CurrencyRewardPreviewSettings previewSettings = new();

    private Save save = new();

    /// <summary>Raised after every change with the currency and the signed difference.</summary>
    public event Action<Currency, int>? OnCurrencyChanged;

    public CurrencyType CurrencyType => currencyType;

    public int DefaultAmount => defaultAmount;

    public string Icon => icon;

    public CurrencyData Data => data;

    public FloatingCloudSettings FloatingCloud => floatingCloud;

    public CurrencyRewardPreviewSettings PreviewSettings => previewSettings;

    /// <summary>The balance, read and written straight in the record: no event, no dirty flag.</summary>
    public int Amount
    {
        get => save.amount;
        set => save.amount = value;
    }

    public string AmountFormatted => CurrencyHelper.Format(Amount);

    public void Init()
    {
        data.Init(this);
        previewSettings.Init(this);
    }

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference)
    {
        var handlers = OnCurrencyChanged;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Currency, int>)handler)(this, difference);
            }
            catch (Exception e)
            {
                // A broken listener must not keep the others from the new balance.
                Log.Error("[Currency System]: A change listener failed: " + e.Message);
            }
        }
    }

    /// <summary>The balance record, stored under "currency:" and the type number.</summary>
    public class Save : ISaveObject
    {
        /// <summary>−1 means the balance was never set.</summary>
        public int amount = -1;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public void Flush()
        {
        }
    }
}
