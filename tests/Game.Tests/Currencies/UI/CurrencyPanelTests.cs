/*
 * Drives the currency display through a headless UI world: the strip that shows one panel per
 * changing currency, the size table for its panels, and the simpler standalone panel. The tests
 * change balances through the static currency controller and then let simulated time run, so the
 * hide countdown and the fades happen without real waiting. Two helpers build the object trees; a
 * strip still has to be initialised by its test, while a simple panel comes back ready. The UI
 * world is created anew for each test and disposed after it.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.UI;

namespace Tessavol.Tests.Currencies.UI;

public sealed class CurrencyPanelTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Lengths outside the table clamp to its ends: -1 gives the same 200 as 0, and 9 gives the
    /// same 300 as 5. The height stays 115 throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(1, 215f)]
    [InlineData(2, 240f)]
    [InlineData(3, 268f)]
    [InlineData(4, 285f)]
    [InlineData(5, 300f)]
    [InlineData(9, 300f)]
    [InlineData(-1, 200f)]
    public void Panel_sizes_come_from_the_table_by_text_length(int characters, float width)
    {
        Assert.Equal(new Vector2(width, 115f), CurrencyUIHelper.GetPanelSize(characters));
    }

    [Fact]
    public void A_panel_hides_five_seconds_after_the_last_change()
    {
        UiWorld.InitMoney(100, displayAlways: false);
        var (strip, panel) = Strip();
        strip.Init();
        Assert.True(panel.IsShown);
        Assert.Equal("100", panel.text!.Value);

        // 100 + 1150 = 1250, shown as "1.25K"; that is five characters, so the panel must have
        // taken the size listed for length 5.
        CurrencyController.Add(CurrencyType.Money, 1150);
        Assert.Equal("1.25K", panel.text.Value);
        Assert.Equal(CurrencyUIHelper.GetPanelSize(5), panel.GetComponent<RectLayout>()!.SizeDelta);
        // The second change comes 3 s after the first and must restart the countdown. At the next
        // check 7 s have passed since the first change but 4 s since the last, so the panel is
        // still up.
        ui.Host.RunFor(3f);
        CurrencyController.Add(CurrencyType.Money, 1);
        ui.Host.RunFor(4f);
        Assert.True(panel.IsShown);
        Assert.True(panel.SceneObject.ActiveSelf);

        // Now 5.5 s have passed since the last change: the five-second limit is over and the
        // remaining half second covers the fade, after which the object itself is switched off.
        ui.Host.RunFor(1.5f);
        Assert.False(panel.IsShown);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);

        // A change on a hidden panel must switch its object on again and fade it back to full
        // opacity within 0.4 s.
        CurrencyController.Add(CurrencyType.Money, 1);
        ui.Host.RunFor(0.4f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.canvasGroup.Alpha);
    }

    [Fact]
    public void A_panel_of_a_currency_displayed_always_never_hides()
    {
        UiWorld.InitMoney(100, displayAlways: true);
        var (strip, panel) = Strip();
        strip.Init();

        CurrencyController.Substract(CurrencyType.Money, 40);
        // Seven seconds is well past the five after which an ordinary panel hides, so staying
        // visible here comes from the currency's own flag.
        ui.Host.RunFor(7f);

        Assert.True(panel.IsShown);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        Assert.Equal("60", panel.text!.Value);
    }

    [Fact]
    public void Currencies_without_an_authored_panel_get_a_pooled_one_on_their_first_change()
    {
        UiWorld.InitMoney(100);
        var stripObject = ui.World.CreateObject("Strip");
        var strip = stripObject.AddComponent<CurrencyUIController>();
        // The recipe has no text object, and resizing by text length is turned off for it.
        var recipe = new ObjectRecipe { Name = "Panel" }.With<RectLayout>().With<CurrencyUI>(p => p.resizePanel = false);
        strip.panelTemplate = new Template("Panel", recipe);
        strip.Init();
        // Initialising the strip does not create the panel; the first change of the currency does,
        // and places it under the strip's transform.
        Assert.Null(strip.GetPanel(CurrencyType.Money));

        CurrencyController.Add(CurrencyType.Money, 5);
        var panel = strip.GetPanel(CurrencyType.Money)!;

        Assert.NotNull(panel);
        Assert.Same(stripObject.Transform, panel.Transform.Parent);
        Assert.True(panel.IsShown);
        // After unloading, the strip must have dropped its panel and stopped listening, or the
        // next change would bring a new one up.
        strip.Unload();
        CurrencyController.Add(CurrencyType.Money, 5);
        Assert.Null(strip.GetPanel(CurrencyType.Money));
    }

    [Fact]
    public void The_simple_panel_shows_formatted_or_plain_amounts_and_follows_changes_only_when_asked()
    {
        UiWorld.InitMoney(12345);
        var formatted = SimplePanel(formattedAmount: true, updateOnChange: true);
        var plain = SimplePanel(formattedAmount: false, updateOnChange: false);
        var adds = 0;
        formatted.AddButtonClicked += () => adds++;

        Assert.Equal("12.3K", formatted.text!.Value);
        Assert.Equal("12345", plain.text!.Value);
        Assert.Equal("Money", formatted.icon!.Sprite);
        // Both panels were filled during their own initialisation. This change reaches the one
        // built with updateOnChange, while the other keeps showing 12345.
        CurrencyController.Set(CurrencyType.Money, 999);

        Assert.Equal("999", formatted.text.Value);
        Assert.Equal("12345", plain.text.Value);
        formatted.addButton!.Press();
        Assert.Equal(1, adds);
    }

    /// <summary>
    /// Builds a strip with one authored money panel and hands it over through staticPanels. The
    /// strip is not initialised here, so the currency has to be set up and Init called by the test.
    /// </summary>
    private (CurrencyUIController Strip, CurrencyUI Panel) Strip()
    {
        var stripObject = ui.World.CreateObject("Strip");
        var strip = stripObject.AddComponent<CurrencyUIController>();
        var panelObject = ui.World.CreateObject("Money Panel", stripObject.Transform);
        panelObject.AddComponent<RectLayout>();
        var panel = panelObject.AddComponent<CurrencyUI>();
        panel.text = ui.World.CreateObject("Amount", panelObject.Transform).AddComponent<Text>();
        panel.currencyType = CurrencyType.Money;
        strip.staticPanels = [panel];
        return (strip, panel);
    }

    /// <summary>
    /// The options and child references are set before Init, which fills in the text and icon that
    /// the test reads straight afterwards.
    /// </summary>
    private CurrencyUIPanelSimple SimplePanel(bool formattedAmount, bool updateOnChange)
    {
        var obj = ui.World.CreateObject("Coins");
        var panel = obj.AddComponent<CurrencyUIPanelSimple>();
        panel.useFormattedAmount = formattedAmount;
        panel.updateOnChange = updateOnChange;
        panel.text = ui.World.CreateObject("Amount", obj.Transform).AddComponent<Text>();
        panel.icon = ui.World.CreateObject("Icon", obj.Transform).AddComponent<Image>();
        panel.addButton = ui.World.CreateObject("Add", obj.Transform).AddComponent<Button>();
        panel.Init();
        return panel;
    }
}
