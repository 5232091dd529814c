/*
 * Sets up a self-running demonstration of the interface: services and save first, then a small 3D
 * set, then the canvas with its pages. Build wires everything by hand and gives the nested
 * Director the references it drives, so they must all be assigned before its first update. That
 * update initialises the controller and the pages; later ones advance a step counter against real
 * time, opening the popup, sending coins, closing it, fading the screen and starting over. The
 * spinning prop and the rising texts follow game time instead, which makes the pause visible.
 */
using System.Globalization;
using System.Numerics;
using Tessavol.Runtime;
using ScreenOverlay = Tessavol.Overlay;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// A developer scene for the page system (`--scene ui`): a placeholder clinic floor with the HUD
/// money panel and a price button, the screen overlay fading the scene in, a reward popup that
/// pops open at <see cref="PopupAt"/> seconds (WW_UI_POPUP_AT), pauses the spinning prop, and sends
/// flying coins to the money panel, then closes, after which the overlay fades out and in again.
/// Money texts keep rising over the treatment table, and hang still while the popup pauses the game.
/// WW_SIMULATE_NOTCH=1 (or F7) shows the safe area working around a fake phone notch.
/// </summary>
public static class UiShowcase
{
    public const string NAME = "ui";

    public const string POPUP_AT_VARIABLE = "WW_UI_POPUP_AT";

    /// <summary>
    /// With the starting balance of 120 this gives 360, which passes HIRE_PRICE, so one cycle shows
    /// the hire button both out of reach and affordable.
    /// </summary>
    public const int REWARD = 240;

    public const int HIRE_PRICE = 300;

    public const int START_BALANCE = 120;

    /// <summary>
    /// The key that ties the registered text case to the Director's spawn calls; both must use the
    /// same name.
    /// </summary>
    public const string MONEY_TEXT = "Money";

    /// <summary>
    /// Should divide REWARD evenly, since each coin callback adds the integer quotient: 240 / 12 =
    /// 20. With 7 icons it would be 34, and seven of those make only 238.
    /// </summary>
    private const int REWARD_ICONS = 12;

    /// <summary>Where the money texts rise, over the treatment table.</summary>
    private static readonly Vector3 TextSpot = new(-2f, 1.1f, 2.5f);

    /// <summary>Seconds of real time after start when the popup begins to open.</summary>
    public static float PopupAt { get; set; } = ReadPopupAt();

    public static void Build(World world)
    {
        var services = world.CreateObject("[Showcase Services]");
        world.KeepAcrossScenes(services);
        // An existing tween runner is reused; one is made only when none is there. The animations
        // and delayed calls of this scene depend on it.
        if (Tween.Instance == null)
        {
            services.AddComponent<Tween>().Init(300, 30, 10, false);
        }

        // A clear save that is never written: the showcase must not touch the player's file.
        if (!SaveController.IsSaveLoaded)
        {
            SaveController.InitClear(0f);
        }

        var money = new Currency { currencyType = CurrencyType.Money, defaultAmount = START_BALANCE, icon = "Money" };
        money.data.displayAlways = true;
        // Must come before the Director's first update, which initialises the money panel and the
        // hire button for this currency.
        CurrencyController.Init(new CurrencyDatabase { currencies = [money] });
        ScreenOverlay.Bind(new ScreenOverlay(services));

        var spinner = Clinic(world);
        var texts = world.CreateObject("Floating Texts").AddComponent<FloatingTextController>();
        texts.floatingTextCases = [new FloatingTextCase(MONEY_TEXT, MoneyTextTemplate())];
        texts.Init();
        var director = world.CreateObject("UI Showcase").AddComponent<Director>();
        director.Spinner = spinner;
        // Screen also fills in the Director's buttons, icon and notch, so after this line all of
        // its references are set.
        director.Controller = Screen(world, director);
    }

    private static Transform Clinic(World world)
    {
        var floor = Prop(world, "Floor", MeshKind.Box, new Vector3(0f, -0.05f, 0f), new Vector3(9f, 0.1f, 14f), Color.FromHex(0x8FD3C1));
        floor.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";
        Prop(world, "Back Wall", MeshKind.Box, new Vector3(0f, 1.2f, 7f), new Vector3(9f, 2.4f, 0.2f), Color.FromHex(0xF3E6D3));
        // Half the height is used as the centre's y, so the table stands on the floor and its top
        // is at 0.9. TextSpot lies 0.2 above that at the same x and z, and has to move with the
        // table.
        Prop(world, "Table", MeshKind.RoundedBox, new Vector3(-2f, 0.45f, 2.5f), new Vector3(2f, 0.9f, 1.2f), Color.FromHex(0x7FB7E6));
        Prop(world, "Desk", MeshKind.RoundedBox, new Vector3(2.2f, 0.55f, -1f), new Vector3(1.2f, 1.1f, 2.6f), Color.FromHex(0xE0A46B));
        var spinner = Prop(world, "Money Bill", MeshKind.Box, new Vector3(0f, 1.1f, 1f), new Vector3(0.9f, 0.12f, 0.5f), Color.FromHex(0x6CCB5F));

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 11f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1.5f));
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var light = world.CreateObject("Sun");
        light.Transform.Rotation = MathUtil.FromEuler(55f, 35f, 0f);
        light.AddComponent<DirectionalLight>();
        // Only the money bill's transform is handed back, because it is the one prop that moves;
        // the Director turns it.
        return spinner.Transform;
    }

    private static SceneObject Prop(World world, string name, MeshKind mesh, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        renderer.CastShadows = true;
        return obj;
    }

    /// <summary>A world-space "+5" with the money icon that rises from where it is spawned.</summary>
    private static Template MoneyTextTemplate()
    {
        // A recipe describes the object without creating it, so each spawned text can be built
        // from the same description. The canvas maps 300 by 100 reference units to 1.8 by 0.6
        // world units, 0.006 on both axes, so the text isn't distorted; a 78 font is about 0.47
        // world units high.
        var root = new ObjectRecipe { Name = "Money Text" }
            .With<RectLayout>()
            .With<Canvas>(c =>
            {
                c.RenderMode = CanvasRenderMode.WorldSpace;
                c.ReferenceSize = new Vector2(300f, 100f);
                c.WorldSize = new Vector2(1.8f, 0.6f);
            })
            .With<FloatingTextBehavior>(b =>
            {
                b.offset = new Vector3(0f, 1.3f, 0f);
                b.time = 1.1f;
                b.easing = Ease.Type.CubicOut;
            });
        root.Child("Text").With<RectLayout>(r => r.Stretch()).With<Text>(t =>
        {
            t.FontSize = 78f;
            t.Bold = true;
            t.OutlineColor = Color.FromHex(0x2B5E20);
            t.RaycastTarget = false;
        });
        // The behaviour needs its Text, which sits on a child and can't be reached while the
        // root's own components are being configured, so the link is made in Finish. It takes
        // child 0, so "Text" must stay the first child.
        root.Finish = obj => obj.GetComponent<FloatingTextBehavior>()!.textRef = obj.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        return new Template(root.Name, root);
    }

    /// <summary>The main canvas with its controller, the HUD page, the reward popup, the coin cloud and the safe area.</summary>
    private static UIController Screen(World world, Director director)
    {
        var root = world.CreateObject("UI");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<UIController>();

        var hud = Page<HudPage>(world, root.Transform, "HUD");
        var safe = Stretched(world, hud.Transform, "Safe Area");
        var strip = safe.AddComponent<CurrencyUIController>();
        // Box leaves the pivot alone, so it is set to the top left corner just below. The panel's
        // corner then sits 40 in from the left and 40 down from the top of the safe area, and the
        // panel grows right and down whatever size the helper returns.
        var pill = Box(world, safe.Transform, "Money Panel", new Vector2(0f, 1f), new Vector2(40f, -40f), CurrencyUIHelper.GetPanelSize(3), Color.FromHex(0x2B2F45).WithAlpha(0.9f));
        pill.GetComponent<RectLayout>()!.Pivot = new Vector2(0f, 1f);
        pill.GetComponent<Image>()!.CornerRadius = 57f;
        var panel = pill.AddComponent<CurrencyUI>();
        panel.currencyType = CurrencyType.Money;
        var icon = Box(world, pill.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(90f, 90f), Color.White);
        panel.icon = icon.GetComponent<Image>();
        panel.text = Label(world, pill.Transform, "Amount", string.Empty, 64f, UiAlignment.MiddleCenter);
        var amountRect = panel.text.GetComponent<RectLayout>()!;
        amountRect.AnchorMin = new Vector2(0f, 0f);
        amountRect.AnchorMax = new Vector2(1f, 1f);
        // With stretched anchors, SizeDelta is relative to the parent: the label is 120 narrower
        // than the pill and shifted 52 to the right. Around a centred pivot that leaves 112 on the
        // left and 8 on the right, just clear of the icon, whose right edge is at 62 + 45 = 107.
        amountRect.SizeDelta = new Vector2(-120f, 0f);
        amountRect.AnchoredPosition = new Vector2(52f, 0f);
        strip.staticPanels = [panel];
        director.MoneyIcon = icon.GetComponent<RectLayout>();

        var caption = Label(world, safe.Transform, "Hire Caption", "Hire a nurse", 56f, UiAlignment.MiddleCenter);
        Place(caption.GetComponent<RectLayout>()!, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(700f, 80f));
        caption.ShadowColor = Color.Black.WithAlpha(0.5f);
        var buy = Box(world, safe.Transform, "Hire Button", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(520f, 150f), Color.White);
        buy.GetComponent<Image>()!.CornerRadius = 40f;
        var buyButton = buy.AddComponent<Button>();
        // The price button has its own active and disabled colours for this same background image,
        // so the plain button's transition is switched off to leave the colour to it.
        buyButton.Transition = ButtonTransition.None;
        var price = buy.AddComponent<UICurrencyButton>();
        price.button = buyButton;
        price.backgroundImage = buy.GetComponent<Image>();
        price.activeColor = Color.FromHex(0x4CC46A);
        price.disabledColor = Color.FromHex(0x9AA3AD);
        price.currencyIcon = Box(world, buy.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(96f, 96f), Color.White).GetComponent<Image>();
        price.priceText = Label(world, buy.Transform, "Price", string.Empty, 72f, UiAlignment.MiddleCenter);
        Place(price.priceText.GetComponent<RectLayout>()!, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(260f, 120f));
        price.priceText.Bold = true;
        director.HireButton = price;

        var popup = Page<RewardPopup>(world, root.Transform, "Reward Popup");
        // Makes the card and the backdrop that the popup's Init wraps in animations, so it has to
        // run before the Director initialises the pages.
        popup.Build(world);
        director.CollectButton = popup.CollectButton;

        var cloud = Stretched(world, root.Transform, "Currency Cloud");
        controller.currencyCloud = cloud.AddComponent<FloatingCloud>();
        var area = root.AddComponent<NotchSaveArea>();
        // Only the HUD's safe area is adjusted to the notch. The popup and the coin cloud are
        // outside it and keep the full screen.
        area.safePanels = [safe.GetComponent<RectLayout>()!];
        controller.notchSaveArea = area;
        director.Notch = NotchBar(world);
        return controller;
    }

    /// <summary>The simulated notch drawn over everything, so a screenshot shows what the safe area avoids.</summary>
    private static Image NotchBar(World world)
    {
        var root = world.CreateObject("Notch Canvas");
        root.AddComponent<RectLayout>();
        root.AddComponent<Canvas>().SortingOrder = 500;
        // Starts as a black image stretched over the whole screen. The Director's first update
        // hides it or shrinks it to the notch, so it must not be left without that call.
        var bar = Stretched(world, root.Transform, "Notch");
        var image = bar.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Each page gets a canvas and a raycaster of its own beneath the main one, stretched over the
    /// parent. The page component goes on last, when the rest of its object is in place.
    /// </summary>
    private static T Page<T>(World world, Transform parent, string name) where T : UIPage, new()
    {
        var obj = Stretched(world, parent, name);
        obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        return obj.AddComponent<T>();
    }

    private static SceneObject Stretched(World world, Transform parent, string name)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectLayout>().Stretch();
        return obj;
    }

    private static SceneObject Box(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj.AddComponent<RectLayout>(), anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>
    /// Fills the parent by default. Callers that want a smaller area call Place on its layout
    /// afterwards, which overwrites the anchors, the position and the size.
    /// </summary>
    private static Text Label(World world, Transform parent, string name, string value, float size, UiAlignment alignment)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectLayout>().Stretch();
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Color = Color.White;
        return text;
    }

    /// <summary>
    /// Both anchors are the same point, so size is the absolute size in reference units and doesn't
    /// follow the parent's. The pivot is not touched.
    /// </summary>
    private static void Place(RectLayout rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Runs once, when PopupAt is initialised. The invariant culture makes "2.5" mean the same on
    /// every machine. A missing variable, text that doesn't parse, a negative number, NaN or
    /// infinity all give 1 second; 0 is accepted and opens the popup in the very update that sets
    /// up the scene.
    /// </summary>
    private static float ReadPopupAt()
    {
        var text = Environment.GetEnvironmentVariable(POPUP_AT_VARIABLE);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>The game HUD: always there, fades in with the scene.</summary>
    private sealed class HudPage : UIPage
    {
        private UIFadeAnimation? fade;

        public override void Init() => fade = new UIFadeAnimation(SceneObject);

        /// <summary>
        /// The controller is told the page is open only when the fade ends. Init must have run
        /// first, since it creates the animation.
        /// </summary>
        public override void PlayShowAnimation() => fade!.Show(0.3f, onCompleted: () => UIController.OnPageOpened(this));

        public override void PlayHideAnimation() => fade!.Hide(0.3f, onCompleted: () => UIController.OnPageClosed(this));
    }

    /// <summary>A reward popup that pauses the game: the backdrop fades, the card pops.</summary>
    private sealed class RewardPopup : UIPage, IPausePopup
    {
        private UIScaleAnimation? scale;
        private UIFadeAnimation? dim;
        private SceneObject? card;
        private SceneObject? backdrop;

        public RectLayout? CollectButton { get; private set; }

        /// <summary>
        /// The pause interface's view of the page state, read from the page itself so there is no
        /// second flag to keep in step.
        /// </summary>
        public bool IsOpened => IsPageDisplayed;

        public void Build(World world)
        {
            backdrop = Stretched(world, Transform, "Backdrop");
            backdrop.AddComponent<Image>().Color = Color.FromHex(0x101425).WithAlpha(0.6f);
            card = Box(world, Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 980f), Color.FromHex(0xFFF8EE));
            card.GetComponent<Image>()!.CornerRadius = 56f;
            // Has the card's width and corner radius, so its upper corners follow the card's.
            var title = Box(world, card.Transform, "Title Bar", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 180f), Color.FromHex(0x4D96FF));
            title.GetComponent<Image>()!.CornerRadius = 56f;
            var heading = Label(world, title.Transform, "Title", "<b>Daily reward</b>", 84f, UiAlignment.MiddleCenter);
            heading.OutlineColor = Color.FromHex(0x1F3C7A);
            // A radius of half the 420 side turns the square into a disc behind the coin.
            Box(world, card.Transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(420f, 420f), Color.FromHex(0xFFE08A)).GetComponent<Image>()!.CornerRadius = 210f;
            Box(world, card.Transform, "Coin", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(300f, 300f), Color.White).GetComponent<Image>()!.Sprite = "Money";
            var amount = Label(world, card.Transform, "Amount", "+" + REWARD.ToString(CultureInfo.InvariantCulture), 96f, UiAlignment.MiddleCenter);
            amount.Color = Color.FromHex(0x2B2F45);
            amount.Bold = true;
            Place(amount.GetComponent<RectLayout>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(600f, 120f));
            var collect = Box(world, card.Transform, "Collect", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 150f), Color.FromHex(0x4CC46A));
            collect.GetComponent<Image>()!.CornerRadius = 40f;
            Label(world, collect.Transform, "Label", "<b>Collect</b>", 72f, UiAlignment.MiddleCenter);
            // Only the rectangle is kept: the Director uses it as the point the coins fly from,
            // and closes the popup by time.
            CollectButton = collect.GetComponent<RectLayout>();
        }

        public override void Init()
        {
            scale = new UIScaleAnimation(card);
            dim = new UIFadeAnimation(backdrop);
            scale.Show(immediately: true);
        }

        public override void PlayShowAnimation()
        {
            dim!.Show(0.3f);
            // Only the card's animation reports completion, so the controller hears of each
            // opening once. The backdrop runs alongside without a callback, and closing works the
            // same way.
            scale!.Show(1.1f, 0.5f, onCompleted: () => UIController.OnPageOpened(this));
        }

        public override void PlayHideAnimation()
        {
            dim!.Hide(0.3f, 0.1f);
            scale!.Hide(1.1f, 0.4f, onCompleted: () => UIController.OnPageClosed(this));
        }
    }

    /// <summary>Runs the timeline on real time, since the popup stops game time; it starts over when done.</summary>
    private sealed class Director : Component
    {
        /// <summary>
        /// Seconds from PopupAt to the restart, so a whole cycle lasts PopupAt + 6, or 7 by
        /// default. It must stay beyond the last step at 2.9 and the closing fade that follows it.
        /// </summary>
        private const float LOOP = 6f;

        /// <summary>
        /// 0 is setup, 1 waits for the popup, 2 for the coins, 3 for closing, 4 for the screen fade
        /// and 5 for the restart.
        /// </summary>
        private int step;
        private float start;
        private float nextText;
        private int texts;

        public UIController Controller { get; set; } = null!;

        public Transform Spinner { get; set; } = null!;

        public RectLayout? MoneyIcon { get; set; }

        public RectLayout? CollectButton { get; set; }

        public UICurrencyButton HireButton { get; set; } = null!;

        public Image Notch { get; set; } = null!;

        protected override void OnUpdate()
        {
            var now = World.Time.UnscaledTime;
            if (step == 0)
            {
                // Set up once the host has told the world the window's size.
                Controller.Init();
                UIController.InitPages();
                Controller.GetComponentInChildren<CurrencyUIController>()!.Init();
                HireButton.Init(HIRE_PRICE, CurrencyType.Money);
                UIController.ShowPage<HudPage>();
                // The scene starts covered and fades in.
                ScreenOverlay.Show(0f, static () => ScreenOverlay.Hide(0.6f));
                start = now;
                // Execution carries on below with t = 0, so drawing and the step checks already
                // happen in this update.
                step = 1;
            }

            var t = now - start;
            // A quarter turn per second, computed from the absolute time, so frame rate causes no
            // drift.
            Spinner.Rotation = MathUtil.FromEuler(0f, World.Time.Time * 90f, 0f);
            DrawNotch();
            if (World.Time.Time >= nextText)
            {
                // Game time: the texts stop coming (and hang still) while the popup pauses the game.
                var side = (texts++ & 1) == 0 ? -0.6f : 0.6f;
                FloatingTextController.SpawnFloatingText(MONEY_TEXT, "<sprite name=Money>+5", TextSpot + new Vector3(side, 0f, 0f), Quaternion.Identity, 1f, Color.FromHex(0xFFE45C));
                // Counted from now, not from the previous due time, so a long frame yields one
                // text and no burst to catch up.
                nextText = World.Time.Time + 0.6f;
            }

            // The else-if chain takes at most one step per update, so even after a long stall the
            // steps run in order over successive frames. With PopupAt at 1 they fall at 1, 1.9,
            // 3.2, 3.9 and 7 seconds.
            if (step == 1 && t >= PopupAt)
            {
                UIController.ShowPage<RewardPopup>();
                step = 2;
            }
            else if (step == 2 && t >= PopupAt + 0.9f && CollectButton != null && MoneyIcon != null)
            {
                // By now the card's 0.5 s opening is over, so the coins leave from a button at
                // rest. Both ends are needed: without either the timeline would wait here with the
                // popup open.
                FloatingCloud.SpawnCurrency(CurrencyType.Money, CollectButton, MoneyIcon, REWARD_ICONS, static () => CurrencyController.Add(CurrencyType.Money, REWARD / REWARD_ICONS));
                step = 3;
            }
            else if (step == 3 && t >= PopupAt + 2.2f)
            {
                UIController.HidePage<RewardPopup>();
                step = 4;
            }
            else if (step == 4 && t >= PopupAt + 2.9f)
            {
                // The delay uses unscaled time to keep pace with this timeline, which also runs on
                // real time.
                ScreenOverlay.Show(0.5f, static () => Tween.DelayedCall(0.3f, static () => ScreenOverlay.Hide(0.5f), unscaledTime: true));
                step = 5;
            }
            else if (step == 5 && t >= PopupAt + LOOP)
            {
                // Puts the balance back to 120, or rewards would pile up and the hire button would
                // stay affordable. Going to step 1, not 0, repeats the show without initialising
                // the pages again.
                CurrencyController.Set(CurrencyType.Money, START_BALANCE);
                start = now;
                step = 1;
            }
        }

        private void DrawNotch()
        {
            var screen = World.Platform.Screen;
            // The notch is drawn only in portrait or square windows, and the check runs on each
            // update, so resizing the window or toggling the simulation takes effect at once.
            var on = NotchSaveArea.SimulateNotch && screen.Height >= screen.Width;
            if (Notch.SceneObject.ActiveSelf != on)
            {
                Notch.SceneObject.SetActive(on);
            }

            if (on)
            {
                var safe = NotchSaveArea.CurrentSafeArea(screen);
                var rect = Notch.Layout;
                // The top inset as a share of the screen height; the Max avoids dividing by zero
                // when the window has no height.
                var top = safe.Y / Math.Max(1, screen.Height);
                // The bar takes the middle 40% of the width and the upper three quarters of the
                // inset. For an inset of 100 on a height of 2000, top is 0.05 and the lower anchor
                // 0.9625, so the bar is 75 high and the safe area begins 25 below it.
                rect.AnchorMin = new Vector2(0.3f, 1f - (top * 0.75f));
                rect.AnchorMax = new Vector2(0.7f, 1f);
                // With no size delta the rectangle is exactly what the anchors span.
                rect.SizeDelta = Vector2.Zero;
                Notch.CornerRadius = 30f;
            }
        }
    }
}
