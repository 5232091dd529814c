/*
 * Checks the button that sells something for a currency price: when it can be pressed, how it
 * looks in both disable modes, and what one click sets off. Build assembles the button with its
 * background, price text and icon, and AssertLook compares its whole appearance with the expected
 * state. Balances go through the static currency controller, and the button has to follow their
 * changes by itself. Analytics events are recorded for the length of each test, since they are
 * raised on a static event that must be released in Dispose.
 */
using Tessavol.Runtime;
using Tessavol.Tests.UI;

namespace Tessavol.Tests.Currencies.UI;

public sealed class UICurrencyButtonTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly List<(AnalyticsEventType Type, IAnalyticsEventData Data)> events = [];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so subscribing here gives each
    /// case its own empty event list.
    /// </summary>
    public UICurrencyButtonTests() => AnalyticsController.EventFired += Record;

    public void Dispose()
    {
        AnalyticsController.EventFired -= Record;
        ui.Dispose();
    }

    [Theory]
    [InlineData(UICurrencyButton.DisableMode.Sprite)]
    [InlineData(UICurrencyButton.DisableMode.Color)]
    public void The_button_is_pressable_exactly_while_the_balance_covers_the_price(UICurrencyButton.DisableMode mode)
    {
        UiWorld.InitMoney(100);
        var button = Build(mode);
        button.Init(new CurrencyAmount(CurrencyType.Money, 150));

        Assert.Equal("150", button.priceText!.Value);
        AssertLook(button, active: false);

        // 100 + 50 equals the price of 150 exactly, so a balance that just covers the price counts
        // as enough.
        CurrencyController.Add(CurrencyType.Money, 50);
        AssertLook(button, active: true);

        // The balance falls to 149 while the button's object is inactive. Once the object is
        // active again the button must show the new state without a further currency change.
        button.SceneObject.SetActive(false);
        CurrencyController.Substract(CurrencyType.Money, 1);
        button.SceneObject.SetActive(true);
        AssertLook(button, active: false);
    }

    [Fact]
    public void A_click_pays_the_price_under_the_sink_name_and_raises_purchased()
    {
        UiWorld.InitMoney(250);
        var button = Build(UICurrencyButton.DisableMode.Color);
        // This name must come out as the Source of the recorded sink event.
        button.analyticsSink = "nurse_hire";
        button.Init(200, CurrencyType.Money);
        var purchases = 0;
        var haptics = 0;
        var sounds = 0;
        button.Purchased += () => purchases++;
        UICurrencyButton.HapticRequested += Haptic;
        UICurrencyButton.SoundRequested += Sound;
        try
        {
            // The first press pays 200 of 250. The second finds 50 left and must do nothing, which
            // is why purchases, haptics, sounds and analytics events are expected once each.
            button.button!.Press();
            button.button.Press();
        }
        finally
        {
            UICurrencyButton.HapticRequested -= Haptic;
            UICurrencyButton.SoundRequested -= Sound;
        }

        Assert.Equal(1, purchases);
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Money));
        Assert.False(button.button.Interactable);
        Assert.Equal((1, 1), (haptics, sounds));
        var sink = Assert.Single(events);
        Assert.Equal(AnalyticsEventType.CurrencySink, sink.Type);
        Assert.Equal("nurse_hire", Assert.IsType<AnalyticsCurrencyData>(sink.Data).Source);

        void Haptic() => haptics++;
        void Sound() => sounds++;
    }

    /// <summary>
    /// The Button component is added to the same object but not assigned to the currency button.
    /// The tests read button.button after Init, so the component has to find it by itself.
    /// </summary>
    private UICurrencyButton Build(UICurrencyButton.DisableMode mode)
    {
        var obj = ui.World.CreateObject("Buy");
        obj.AddComponent<RectLayout>();
        var background = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var button = obj.AddComponent<UICurrencyButton>();
        button.backgroundImage = background;
        button.disableMode = mode;
        button.activeSprite = "ButtonGreen";
        button.disabledSprite = "ButtonGrey";
        button.priceText = ui.World.CreateObject("Price", obj.Transform).AddComponent<Text>();
        button.currencyIcon = ui.World.CreateObject("Icon", obj.Transform).AddComponent<Image>();
        return button;
    }

    /// <summary>
    /// The mode decides whether the background's sprite or its colour tells the states apart; the
    /// price text and the icon are dimmed through their alpha in both modes.
    /// </summary>
    private static void AssertLook(UICurrencyButton button, bool active)
    {
        Assert.Equal(active, button.IsActive);
        Assert.Equal(active, button.button!.Interactable);
        if (button.disableMode == UICurrencyButton.DisableMode.Sprite)
        {
            Assert.Equal(active ? "ButtonGreen" : "ButtonGrey", button.backgroundImage!.Sprite);
        }
        else
        {
            Assert.Equal(active ? button.activeColor : button.disabledColor, button.backgroundImage!.Color);
        }

        Assert.Equal(active ? 1f : button.dimmedAlpha, button.priceText!.Color.A);
        Assert.Equal(active ? 1f : button.dimmedAlpha, button.currencyIcon!.Color.A);
    }

    private void Record(AnalyticsEventType type, IAnalyticsEventData data) => events.Add((type, data));
}
