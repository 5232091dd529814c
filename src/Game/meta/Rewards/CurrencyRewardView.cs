/*
 * Fills authored icon and text slots from a CurrencyReward. OnInitialized runs from
 * RewardView.Init once the reward is set, and looks up each slot's amount by currency type;
 * OnPurchased can then send a cloud of icons between two points. Slots come from authoring or from
 * Fill.
 */
using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Shows the currencies of a currency reward: icons and amounts ("x2K"), and optionally flies coins when bought.</summary>
public sealed class CurrencyRewardView : RewardView
{
    public CurrencyData[] currencies = [];
    public bool spawnCurrencyCloud;
    public CurrencyType currencyCloudType;
    public int cloudElementsAmount = 10;
    public RectLayout? currencyCloudSpawnPoint;
    public RectLayout? currencyCloudTargetPoint;

    public override void OnInitialized()
    {
        if (reward is not CurrencyReward currencyReward)
        {
            return;
        }

        foreach (var data in currencies)
        {
            var currency = CurrencyController.IsInitialized ? CurrencyController.GetCurrency(data.currencyType) : null;
            if (data.currencyImage != null && currency != null)
            {
                data.currencyImage.Sprite = currency.Icon;
            }

            if (data.amountText != null)
            {
                // A slot whose currency is not in the reward gets 0, so its text becomes "x0" with
                // the default pattern.
                var amount = currencyReward.GetAmount(data.currencyType);
                var text = data.formatTheNumber ? CurrencyHelper.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);
                if (!string.IsNullOrEmpty(data.textFormating))
                {
                    // Plain replacement instead of string.Format, so other braces in the authored
                    // text are kept and cannot throw. An amount of 2000 without number formatting
                    // turns "x{0}" into "x2000".
                    text = data.textFormating.Replace("{0}", text, StringComparison.Ordinal);
                }

                data.amountText.Value = text;
            }
        }
    }

    public override void OnPurchased()
    {
        if (spawnCurrencyCloud && currencyCloudSpawnPoint != null && currencyCloudTargetPoint != null)
        {
            // The number of flying elements is cloudElementsAmount, independent of the amount
            // bought.
            FloatingCloud.SpawnCurrency(currencyCloudType.ToString(), currencyCloudSpawnPoint, currencyCloudTargetPoint, cloudElementsAmount, null);
        }
    }

    /// <summary>
    /// Replaces the existing slots with one per non-null entry. Their image and text are still
    /// null, and OnInitialized draws nothing for them until those are assigned.
    /// </summary>
    public override void Fill(Reward reward)
    {
        if (reward is CurrencyReward currencyReward)
        {
            currencies = [.. currencyReward.currencies.Where(c => c != null).Select(c => new CurrencyData { currencyType = c.currencyType })];
        }
    }

    /// <summary>One currency's place in the offer.</summary>
    public sealed class CurrencyData
    {
        public CurrencyType currencyType;
        public Image? currencyImage;
        public Text? amountText;
        public string textFormating = "x{0}";
        public bool formatTheNumber;
    }
}
