/*
 * Describes the connection popup as a recipe and registers it as a template under TEMPLATE_NAME.
 * Nothing is created in the world here: Recipe lists the objects and components, and its Finish
 * step connects a built copy's NetworkCheckPopup to its parts. GameEntry registers it at boot,
 * before the authored content is loaded.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The template of the watchdog popup: a full-screen blocker with a text, a spinner and a retry button.</summary>
public static class NetworkCheckPopupLayout
{
    public const string TEMPLATE_NAME = "Network Check Popup";
    public const string MESSAGE = "No internet connection.\nPlease check your connection and try again.";
    /// <summary>
    /// Higher than the loading screen's 1000 and the system message's 2000, so the blocker covers
    /// both.
    /// </summary>
    private const int SORTING_ORDER = 3000;

    private static readonly Color blocker = new(0f, 0f, 0f, 0.7f);
    private static readonly Color window = new(0.98f, 0.93f, 0.85f);
    private static readonly Color ink = new(0.27f, 0.2f, 0.18f);
    private static readonly Color accent = new(0.36f, 0.72f, 0.55f);

    public static void Register(World world) => Register(world.Templates);

    public static void Register(TemplateLibrary templates)
    {
        // A template already held under this name is kept, which makes repeated registration
        // harmless.
        if (!templates.TryGet(TEMPLATE_NAME, out _))
        {
            templates.Register(new Template(TEMPLATE_NAME, Recipe()));
        }
    }

    private static ObjectRecipe Recipe()
    {
        var root = new ObjectRecipe { Name = TEMPLATE_NAME };
        root.With<Canvas>(c => c.SortingOrder = SORTING_ORDER).With<CanvasScaler>().With<GraphicRaycaster>().With<RectLayout>(r => r.Stretch()).With<Image>(i => i.Color = blocker);

        var panel = Rect(root.Child("Window"), new Vector2(900f, 720f), Vector2.Zero).With<Image>(i => { i.Color = window; i.CornerRadius = 40f; });
        Rect(panel.Child("Text"), new Vector2(800f, 320f), new Vector2(0f, 120f)).With<Text>(t => UiBuild.Label(t, MESSAGE, 48f, ink));
        // Has the same centre as the text, so the two overlap whenever both are active.
        Rect(panel.Child("Loading"), new Vector2(120f, 120f), new Vector2(0f, 120f)).With<Image>(i => { i.Color = accent; i.Fill = ImageFill.Radial; i.FillAmount = 0.75f; });
        var button = Rect(panel.Child("Retry Button"), new Vector2(420f, 130f), new Vector2(0f, -210f)).With<Image>(i => { i.Color = accent; i.CornerRadius = 40f; }).With<Button>();
        button.Child("Label").With<RectLayout>(r => r.Stretch()).With<Text>(t => UiBuild.Label(t, "Retry", 54f, Color.White));

        root.With<NetworkCheckPopup>();
        // Parts are found by child index, which follows the order of the Child calls above: Window
        // is 0 under the root, then Text 0, Loading 1 and Retry Button 2 under Window. Adding or
        // reordering a child means changing these indices too.
        root.Finish = obj =>
        {
            var popup = obj.GetComponent<NetworkCheckPopup>()!;
            var windowObject = obj.Transform.Children[0].SceneObject;
            popup.canvasScaler = obj.GetComponent<CanvasScaler>();
            popup.textObject = windowObject.Transform.Children[0].SceneObject;
            popup.loadingObject = windowObject.Transform.Children[1].SceneObject;
            popup.retryButton = windowObject.Transform.Children[2].SceneObject.GetComponent<Button>();
        };
        return root;
    }

    /// <summary>
    /// Sets size and position only, leaving the anchors at their defaults, and returns the same
    /// recipe so that calls can be chained.
    /// </summary>
    private static ObjectRecipe Rect(ObjectRecipe recipe, Vector2 size, Vector2 position) =>
        recipe.With<RectLayout>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
}
