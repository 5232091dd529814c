/*
 * Runs the hire and upgrade lists of a reception desk. Init builds the upgrade rows once, wires
 * the buttons and creates the callback delegates; ApplyNurseSettings then binds a room and fills
 * the hire rows, reusing idle ones. PlayShowAnimation subscribes to the controls and the money
 * balance, slides the panel in and opens the hire tab; PlayHideAnimation undoes this, and OnHidden
 * reports the page closed. Purchases and balance changes end in RedrawRows, which refreshes both
 * lists. Init has to run before the first show, because the subscription code skips delegates that
 * are still null.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>
/// The reception desk's window: a panel that slides up over a light dimmer, with a tab of nurses to
/// hire in the desk's room and a tab of upgrades. It closes by its close button, by B or Escape, or
/// as soon as the player starts to walk.
/// </summary>
public sealed partial class UISecretaryWindow : UIPage
{
    public const int TAB_HIRE = 0;
    public const int TAB_UPGRADES = 1;
    public const float DIMMER_ALPHA = 0.25f;
    public const float ANIMATION_DURATION = 0.5f;
    public const float ROW_FADE_DELAY = 0.2f;
    public const float ROW_FADE_STEP = 0.09f;
    public const float ROW_FADE_DURATION = 0.6f;

    public static readonly Vector2 DEFAULT_POSITION = new(0f, 95f);
    public static readonly Vector2 HIDE_POSITION = new(0f, -2000f);

    public Image? fadeImage;
    public RectLayout? panel;
    public Button? closeButton;
    public string? tabSelectedSprite;
    public string? tabDisabledSprite;
    public Color tabSelectedColor = Color.White;
    public Color tabDisabledColor = Color.White;
    public Color tabSelectedTextColor = Color.White;
    public Color tabDisabledTextColor = Color.White;
    public Tab[] tabs = [];
    /// <summary>
    /// Both templates get the tab's container as parent and return a new row; while one is null,
    /// its tab stays without rows.
    /// </summary>
    public Func<Transform, DoctorUIPanel>? doctorUIPanelTemplate;
    public Func<Transform, UpgradeUIPanel>? upgradeUIPanelTemplate;

    /// <summary>Height of a row and the gap below it, in canvas units.</summary>
    public float rowHeight = 200f;
    public float rowSpacing = 22f;

    private readonly List<DoctorUIPanel> doctorUIPanels = [];
    /// <summary>
    /// Holds each hire row ever built, while doctorUIPanels holds the ones in use. A row counts as
    /// free when its scene object is inactive.
    /// </summary>
    private readonly List<DoctorUIPanel> doctorUIPanelsPool = [];
    private readonly List<UpgradeUIPanel> upgradeUIPanels = [];
    /// <summary>
    /// Fades started by the last Redraw, in row order; an entry is null where the row had nothing
    /// to animate.
    /// </summary>
    private readonly List<TweenCase?> rowFades = [];
    private UIGame? mainPage;
    private Zone? zone;
    private Currency? mainCurrency;
    private NurseSpawner? nurseSpawner;
    private BaseUpgrade[] upgrades = [];
    /// <summary>
    /// -1 means no tab is chosen, so the next ActivateTab repaints the tabs whichever one it is
    /// given.
    /// </summary>
    private int currentTab = -1;
    private TweenCase? fadeTweenCase;
    private TweenCase? panelTweenCase;
    /// <summary>
    /// The control that carries the walking handler, remembered so that it can be detached after
    /// Control.CurrentControl has moved on to another.
    /// </summary>
    private IControlBehavior? subscribedControl;
    private SimpleCallback? joystickTouched;
    private Action<InputType>? inputChanged;
    private Action<Currency, int>? currencyChanged;
    private SimpleCallback? hidden;
    private bool isShown;

    public int CurrentTab => currentTab;

    public Zone? Zone => zone;

    public NurseSpawner? NurseSpawner => nurseSpawner;

    public IReadOnlyList<DoctorUIPanel> DoctorUIPanels => doctorUIPanels;

    public IReadOnlyList<UpgradeUIPanel> UpgradeUIPanels => upgradeUIPanels;

    /// <summary>True from the start of the show animation until the hide begins.</summary>
    public bool IsShown => isShown;

    public override void Init()
    {
        mainPage = UIController.GetPage<UIGame>();
        // Stays null when the currency controller isn't initialised; the window then opens without
        // following the balance.
        mainCurrency = CurrencyController.IsInitialized ? CurrencyController.GetCurrency(CurrencyType.Money) : null;
        upgrades = UpgradesController.ActiveUpgrades;
        var upgradesParent = TabContainer(TAB_UPGRADES);
        if (upgradesParent != null && upgradeUIPanelTemplate != null)
        {
            for (var i = 0; i < upgrades.Length; i++)
            {
                var row = upgradeUIPanelTemplate(upgradesParent);
                row.SceneObject.Name = "Upgrade " + upgrades[i].UpgradeType;
                // Row i shows upgrades[i], and its index also sets its place in the list.
                PlaceRow(row.GetComponent<RectLayout>(), i);
                row.Initialise(this, upgrades[i]);
                upgradeUIPanels.Add(row);
            }
        }

        if (closeButton != null)
        {
            closeButton.Clicked += OnCloseButtonClicked;
        }

        for (var i = 0; i < tabs.Length; i++)
        {
            if (tabs[i].tabButton is { } tabButton)
            {
                // Index 0 opens the hire tab; any other index opens the upgrades tab.
                tabButton.Clicked += i == TAB_HIRE ? TabHireButton : TabUpgradesButton;
            }

            tabs[i].tabContainerObject?.SetActive(false);
        }

        joystickTouched = OnJoystickTouched;
        inputChanged = OnInputChanged;
        currencyChanged = OnCurrencyChanged;
        hidden = OnHidden;
        if (panel != null)
        {
            panel.AnchoredPosition = HIDE_POSITION;
        }
    }

    /// <summary>Fills the hire tab with the room's nurses for hire, one row per entry of its spawner.</summary>
    public void ApplyNurseSettings(Zone zone)
    {
        this.zone = zone;
        nurseSpawner = zone.NurseSpawner;
        // Deactivating the old rows is what returns them to the pool, so it has to come before the
        // first TakeDoctorUIPanel below.
        for (var i = 0; i < doctorUIPanels.Count; i++)
        {
            doctorUIPanels[i].SceneObject.SetActive(false);
        }

        doctorUIPanels.Clear();
        if (nurseSpawner == null)
        {
            return;
        }

        var settings = nurseSpawner.Settings;
        for (var i = 0; i < settings.Count; i++)
        {
            var row = TakeDoctorUIPanel();
            if (row == null)
            {
                // With no idle row and nothing to build one from, the later entries would fail
                // too, so the list ends here.
                break;
            }

            // Activate the row before the next one is taken, or TakeDoctorUIPanel would hand out
            // the same row again.
            row.SceneObject.SetActive(true);
            PlaceRow(row.GetComponent<RectLayout>(), i);
            row.Initialise(this, i, settings[i], nurseSpawner.OpenedNurses);
            doctorUIPanels.Add(row);
        }
    }

    /// <summary>
    /// An index outside the tabs is ignored. Choosing the current tab again skips the repainting
    /// but still redraws its rows, and with animation on replays their fades.
    /// </summary>
    public void ActivateTab(int tabIndex, bool animation)
    {
        if (tabIndex < 0 || tabIndex >= tabs.Length)
        {
            return;
        }

        if (tabIndex != currentTab)
        {
            for (var i = 0; i < tabs.Length; i++)
            {
                tabs[i].tabContainerObject?.SetActive(false);
                PaintTab(tabs[i], false);
            }

            tabs[tabIndex].tabContainerObject?.SetActive(true);
            PaintTab(tabs[tabIndex], true);
        }

        currentTab = tabIndex;
        Redraw(animation);
    }

    /// <summary>
    /// Refreshes the rows of the current tab alone and sets their opacity: upgrade rows go to 1,
    /// hire rows to whatever GetPanelAlpha gives for the number of opened nurses. Earlier fades are
    /// killed first so that two never drive one row.
    /// </summary>
    public void Redraw(bool animation)
    {
        KillRowFades();
        if (currentTab == TAB_UPGRADES)
        {
            for (var i = 0; i < upgradeUIPanels.Count; i++)
            {
                upgradeUIPanels[i].Redraw();
                FadeRow(upgradeUIPanels[i].CanvasGroup, i, 1f, animation);
            }
        }
        else if (currentTab == TAB_HIRE)
        {
            var opened = OpenedNurses;
            for (var i = 0; i < doctorUIPanels.Count; i++)
            {
                doctorUIPanels[i].Redraw(opened);
                FadeRow(doctorUIPanels[i].CanvasGroup, i, doctorUIPanels[i].GetPanelAlpha(opened), animation);
            }
        }
    }

    /// <summary>A row hired the next nurse: the room takes her on, the rows follow and the game is saved.</summary>
    public void OnNursePurchased()
    {
        // The room goes first, so that RedrawRows reads the count of opened nurses after the
        // unlock.
        zone?.UnlockNurse();
        RedrawRows();
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>A row changed an upgrade or the balance: the rows follow and the game is saved.</summary>
    public void OnUpgraded()
    {
        RedrawRows();
        SaveController.MarkAsSaveIsRequired();
    }

    public void TabHireButton()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        ActivateTab(TAB_HIRE, true);
    }

    public void TabUpgradesButton()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        ActivateTab(TAB_UPGRADES, true);
    }

    public void OnCloseButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.HidePage(this);
    }

    public override void PlayShowAnimation()
    {
        // Set before subscribing, so that walking can already close the window while it is still
        // sliding in.
        isShown = true;
        Subscribe();
        if (mainCurrency != null && currencyChanged != null)
        {
            // Pairs with one removal in PlayHideAnimation or Unload. Unlike Subscribe, this
            // doesn't remove the handler first, so shows and hides have to alternate.
            mainCurrency.OnCurrencyChanged += currencyChanged;
        }

        Control.CurrentControl?.ResetControl();
        // Tweens left from a hide still in progress would pull the dimmer and panel the other way.
        fadeTweenCase?.Kill();
        panelTweenCase?.Kill();
        if (fadeImage != null)
        {
            fadeImage.Color = fadeImage.Color.WithAlpha(0f);
            fadeTweenCase = fadeImage.DOFade(DIMMER_ALPHA, ANIMATION_DURATION, unscaledTime: true);
        }

        if (panel != null)
        {
            panel.AnchoredPosition = HIDE_POSITION;
            panelTweenCase = panel.DOAnchoredPosition(DEFAULT_POSITION, ANIMATION_DURATION, unscaledTime: true).SetEasing(Ease.Type.CircOut);
        }

        ActivateTab(TAB_HIRE, true);
        AudioController.PlaySound(AudioController.AudioClips.pageOpenSound, 0.6f);
        OnShown();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        // Cleared first, so that walking during the slide out doesn't ask for a second hide.
        isShown = false;
        Unsubscribe();
        if (mainCurrency != null && currencyChanged != null)
        {
            mainCurrency.OnCurrencyChanged -= currencyChanged;
        }

        OnHiding();
        fadeTweenCase?.Kill();
        panelTweenCase?.Kill();
        fadeTweenCase = fadeImage?.DOFade(0f, ANIMATION_DURATION, unscaledTime: true);
        // Without a panel there is no tween whose completion would close the page, so it is closed
        // at once.
        if (panel == null)
        {
            OnHidden();
            return;
        }

        // The page is reported closed when the slide has ended, not when the hide is requested.
        panelTweenCase = panel.DOAnchoredPosition(HIDE_POSITION, ANIMATION_DURATION, unscaledTime: true).SetEasing(Ease.Type.CircIn).OnComplete(hidden!);
    }

    public override void Unload()
    {
        // A window already hiding has dropped its subscriptions in PlayHideAnimation, so they are
        // released here just when it is still shown.
        if (isShown)
        {
            isShown = false;
            Unsubscribe();
            if (mainCurrency != null && currencyChanged != null)
            {
                mainCurrency.OnCurrencyChanged -= currencyChanged;
            }

            OnHiding();
        }

        fadeTweenCase?.Kill();
        panelTweenCase?.Kill();
        KillRowFades();
        currentTab = -1;
        base.Unload();
    }

    /// <summary>
    /// Zero until a room with a spawner is set.
    /// </summary>
    private int OpenedNurses => nurseSpawner?.OpenedNurses ?? 0;

    private void OnHidden()
    {
        panelTweenCase = null;
        // Forgetting the tab makes the next show switch containers and repaint the buttons.
        currentTab = -1;
        UIController.OnPageClosed(this);
    }

    /// <summary>
    /// Covers the hidden tab as well, and leaves the fades alone, so a change of balance during the
    /// opening doesn't restart them.
    /// </summary>
    private void RedrawRows()
    {
        for (var i = 0; i < upgradeUIPanels.Count; i++)
        {
            upgradeUIPanels[i].Redraw();
        }

        var opened = OpenedNurses;
        for (var i = 0; i < doctorUIPanels.Count; i++)
        {
            doctorUIPanels[i].Redraw(opened);
        }
    }

    private void OnCurrencyChanged(Currency currency, int difference) => RedrawRows();

    // Any start of walking closes the window, whichever device steers.
    private void OnJoystickTouched()
    {
        if (isShown)
        {
            UIController.HidePage(this);
        }
    }

    /// <summary>
    /// Moves the walking handler to the new device's control before passing the change on.
    /// </summary>
    private void OnInputChanged(InputType type)
    {
        Subscribe();
        OnInputTypeChanged(type);
    }

    // A change of device replaces the control, so the window follows whichever one steers now.
    private void Subscribe()
    {
        if (inputChanged != null)
        {
            // Subscribe runs again on each change of device; removing the handler first keeps it
            // attached once, and removing an absent one does nothing.
            Control.OnInputChanged -= inputChanged;
            Control.OnInputChanged += inputChanged;
        }

        var control = Control.CurrentControl;
        // The handler is already on this control, or there was and is no control at all.
        if (control == subscribedControl)
        {
            return;
        }

        UnsubscribeControl();
        if (control != null && joystickTouched != null)
        {
            control.OnMovementInputActivated += joystickTouched;
        }

        // Has to follow UnsubscribeControl, which reads the old value and then sets it to null.
        subscribedControl = control;
    }

    private void Unsubscribe()
    {
        UnsubscribeControl();
        if (inputChanged != null)
        {
            Control.OnInputChanged -= inputChanged;
        }
    }

    /// <summary>
    /// Works on the remembered control, not the current one, which may already be another. Calling
    /// it twice is harmless, since the field is null after the first call.
    /// </summary>
    private void UnsubscribeControl()
    {
        if (subscribedControl != null && joystickTouched != null)
        {
            subscribedControl.OnMovementInputActivated -= joystickTouched;
        }

        subscribedControl = null;
    }

    /// <summary>
    /// Adds one entry to rowFades on each path, so that entry i belongs to row i.
    /// </summary>
    private void FadeRow(AlphaGroup? group, int index, float alpha, bool animation)
    {
        if (group == null)
        {
            rowFades.Add(null);
            return;
        }

        if (!animation)
        {
            group.Alpha = alpha;
            rowFades.Add(null);
            return;
        }

        group.Alpha = 0f;
        // Each row starts 0.09 s after the one above: row 0 fades from 0.2 s to 0.8 s, row 3 from
        // 0.47 s to 1.07 s.
        rowFades.Add(group.DOFade(alpha, ROW_FADE_DURATION, ROW_FADE_DELAY + ROW_FADE_STEP * index, unscaledTime: true).SetEasing(Ease.Type.SineOut));
    }

    private void KillRowFades()
    {
        for (var i = 0; i < rowFades.Count; i++)
        {
            rowFades[i]?.Kill();
        }

        rowFades.Clear();
    }

    private void PaintTab(Tab tab, bool selected)
    {
        if (tab.tabImage != null)
        {
            tab.tabImage.Sprite = selected ? tabSelectedSprite : tabDisabledSprite;
            tab.tabImage.Color = selected ? tabSelectedColor : tabDisabledColor;
        }

        if (tab.tabText != null)
        {
            tab.tabText.Color = selected ? tabSelectedTextColor : tabDisabledTextColor;
        }
    }

    /// <summary>
    /// Null when the window has too few tabs or the tab has no container.
    /// </summary>
    private Transform? TabContainer(int index) => index < tabs.Length ? tabs[index].tabContainerObject?.Transform : null;

    /// <summary>
    /// Reuses the first inactive row of the pool and builds a new one when all are in use. The
    /// caller has to activate, place and initialise it.
    /// </summary>
    private DoctorUIPanel? TakeDoctorUIPanel()
    {
        for (var i = 0; i < doctorUIPanelsPool.Count; i++)
        {
            if (!doctorUIPanelsPool[i].SceneObject.ActiveSelf)
            {
                return doctorUIPanelsPool[i];
            }
        }

        var parent = TabContainer(TAB_HIRE);
        if (parent == null || doctorUIPanelTemplate == null)
        {
            return null;
        }

        var row = doctorUIPanelTemplate(parent);
        row.SceneObject.Name = "Nurse Row";
        doctorUIPanelsPool.Add(row);
        return row;
    }

    private void PlaceRow(RectLayout? rect, int index)
    {
        if (rect == null)
        {
            return;
        }

        // Anchors and pivot at the top centre make Y = 0 the container's upper edge, so rows grow
        // downwards whatever its height.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // With the default height 200 and gap 22, row 0 sits at 0, row 1 at -222 and row 2 at
        // -444.
        rect.AnchoredPosition = new Vector2(0f, -index * (rowHeight + rowSpacing));
    }

    /// <summary>One tab: its button face, its label and the container of its rows.</summary>
    public sealed class Tab
    {
        public Image? tabImage;
        public Text? tabText;
        public SceneObject? tabContainerObject;
        public Button? tabButton;
        public ReceptionButtonFeel? tabFeel;
    }
}
