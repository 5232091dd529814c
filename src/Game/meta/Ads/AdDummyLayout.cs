/*
 * Builds the test provider's advert screen as one canvas holding a bottom banner, an interstitial
 * panel and a rewarded video panel. Build creates the canvas and its AdDummyController first, then
 * passes that controller to one builder for each panel, and each stores in it the objects, texts
 * and buttons it made. The two full-window panels share a cover and a titled card, and differ in
 * the contents placed on that card. Nothing here runs an advert or reacts to a button: the class
 * keeps no state of its own, and the returned controller holds the references.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.MonetizationUi;

namespace Tessavol;

/// <summary>The test provider's advert screen, laid out in code on a canvas above everything else.</summary>
internal static class AdDummyLayout
{
    public const string TEST_TAG = "TEST ADVERT";
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so Top is the middle of the
    /// upper edge (0.5, 1) and Bottom the middle of the lower edge (0.5, 0).
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(900f, 1320f);

    /// <summary>
    /// Each call makes a fresh canvas and controller. The controller is added before the panels
    /// because the builders write their references straight into it.
    /// </summary>
    public static AdDummyController Build(World world)
    {
        var root = UiBuild.Canvas(world, AdDummyController.OBJECT_NAME, AdDummyController.SORTING_ORDER);
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = AdDummyController.REFERENCE_RESOLUTION;
        UIController.ApplyScreenMatch(scaler, world.Platform.Screen);
        // The canvas has to outlive scene changes, or the references held by the controller would
        // point at destroyed objects after the next load.
        world.KeepAcrossScenes(root);
        var controller = root.AddComponent<AdDummyController>();

        Banner(world, root.Transform, controller);
        Interstitial(world, root.Transform, controller);
        RewardedVideo(world, root.Transform, controller);
        return controller;
    }

    private static void Banner(World world, Transform parent, AdDummyController controller)
    {
        var banner = Box(world, parent, "Banner", Bottom, Vector2.Zero, new Vector2(0f, AdDummyController.BANNER_HEIGHT_UNITS), Color.FromHex(0x1E2233));
        var rect = banner.GetComponent<RectLayout>()!;
        // Box was given a width of 0 because these anchors supply it: they run from x 0 to 1 along
        // the bottom edge, so the strip follows the parent's width and keeps only its height
        // fixed.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        TestTag(world, banner.Transform, "AD", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 70f), 52f);
        // Beside the tag rather than centred: at a size readable in landscape the two texts would meet on a phone.
        Label(world, banner.Transform, "Text", "TEST BANNER", 52f, Color.White, new Vector2(0f, 0.5f), new Vector2(375f, 0f), new Vector2(420f, 70f), bold: true).Alignment = UiAlignment.MiddleLeft;
        Label(world, banner.Transform, "Note", "no ad network", 52f, Muted, new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(440f, 70f)).Alignment = UiAlignment.MiddleRight;
        controller.bannerObject = banner;
        controller.bannerRectTransform = rect;
    }

    private static void Interstitial(World world, Transform parent, AdDummyController controller)
    {
        var panel = FullScreen(world, parent, "Interstitial");
        var card = Card(world, panel.Transform, "TEST INTERSTITIAL", AdPurple);
        // The corner radius of 210 is half the 420 side, which turns the square into a disc behind
        // the icon. Resizing it means changing the radius too.
        var glow = Box(world, card.Transform, "Art", Center, new Vector2(0f, 100f), new Vector2(420f, 420f), Color.FromHex(0xFFE08A), 210f, Center);
        Icon(world, glow.Transform, "Paw", "Paw", Center, Vector2.Zero, new Vector2(270f, 270f));
        Label(world, card.Transform, "Text", "This advert is a stand-in drawn by the game.\nNo ad network is contacted.", 40f, Ink, Center, new Vector2(0f, -170f), new Vector2(780f, 140f));
        controller.interstitialCountdownText = Label(world, card.Transform, "Countdown", string.Empty, 44f, AdPurple, Center, new Vector2(0f, -300f), new Vector2(780f, 70f), bold: true);
        controller.interstitialCloseButton = Button(world, card.Transform, "Close Button", "CLOSE", Bottom, new Vector2(0f, 120f), new Vector2(460f, 140f), Ink);
        controller.interstitialObject = panel;
    }

    private static void RewardedVideo(World world, Transform parent, AdDummyController controller)
    {
        var panel = FullScreen(world, parent, "Rewarded Video");
        var card = Card(world, panel.Transform, "TEST REWARDED VIDEO", Go);
        var screen = Box(world, card.Transform, "Video", Center, new Vector2(0f, 150f), new Vector2(780f, 420f), Color.FromHex(0x1E2233), 28f, Center);
        Icon(world, screen.Transform, "Play", "Video", Center, new Vector2(0f, 30f), new Vector2(200f, 200f));
        Label(world, screen.Transform, "Caption", "test video", 34f, Muted, Bottom, new Vector2(0f, 40f), new Vector2(600f, 60f));

        // A radius of 24 is half the bar's height of 48, giving fully rounded ends; the fill uses
        // the same radius so that its ends match.
        var bar = Box(world, card.Transform, "Progress Bar", Center, new Vector2(0f, -120f), new Vector2(780f, 48f), Color.FromHex(0xDDD2C0), 24f, Center);
        var fill = UiBuild.Stretched(world, "Fill", bar.Transform);
        var fillImage = UiBuild.Image(fill, Go, 24f);
        // Progress is shown by FillAmount rather than by resizing: the fill is stretched over the
        // whole bar and starts at 0, so the bar is empty until the controller's
        // rewardedVideoProgress is raised.
        fillImage.Fill = ImageFill.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        controller.rewardedVideoProgress = fillImage;
        controller.rewardedVideoTimeText = Label(world, card.Transform, "Time", "0:00", 38f, Ink, Center, new Vector2(300f, -195f), new Vector2(180f, 60f), bold: true);
        controller.rewardedVideoStatusText = Label(world, card.Transform, "Status", string.Empty, 40f, Ink, Center, new Vector2(-80f, -195f), new Vector2(620f, 60f));
        controller.rewardedVideoStatusText.Alignment = UiAlignment.MiddleLeft;
        controller.rewardedVideoStatusText.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(-80f, -195f);

        controller.rewardedVideoCloseButton = Button(world, card.Transform, "Close Button", "CLOSE", Bottom, new Vector2(0f, 120f), new Vector2(460f, 140f), Ink);
        // Takes the same spot as the close button and is wider (560 against 460), so the two
        // overlap whenever both are visible. Neither is hidden here; both go to the controller.
        controller.rewardedVideoRewardButton = Button(world, card.Transform, "Get Reward Button", "GET REWARD", Bottom, new Vector2(0f, 120f), new Vector2(560f, 140f), Go);
        controller.rewardedVideoObject = panel;
    }

    /// <summary>A full-window cover that takes every touch, so nothing behind the advert can be pressed.</summary>
    private static SceneObject FullScreen(World world, Transform parent, string name)
    {
        var panel = UiBuild.Stretched(world, name, parent);
        // RaycastTarget is left alone here, unlike on the progress fill, because this image is
        // what has to catch the touches.
        UiBuild.Image(panel, Dim);
        return panel;
    }

    private static SceneObject Card(World world, Transform parent, string title, Color band)
    {
        var card = Box(world, parent, "Card", Center, Vector2.Zero, CardSize, Paper, 56f, Center);
        // The bar takes the card's full width and its radius of 56, so the upper corners of both
        // coincide; change the two radii together.
        var header = Box(world, card.Transform, "Title Bar", Top, Vector2.Zero, new Vector2(CardSize.X, 210f), band, 56f, Top);
        Label(world, header.Transform, "Title", title, 68f, Color.White, bold: true).OutlineColor = Ink.WithAlpha(0.35f);
        // The offset of 238 is the title bar's height of 210 plus 28, so a taller bar needs a
        // larger offset here.
        TestTag(world, card.Transform, TEST_TAG, Top, new Vector2(0f, -238f), new Vector2(360f, 70f), 34f);
        return card;
    }
}
