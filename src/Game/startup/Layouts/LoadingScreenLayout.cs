/*
 * Builds the loading screen's object tree with UiBuild and returns the LoadingGraphics component
 * that drives it. Build creates the canvas first, then the parts under it, and last attaches
 * LoadingGraphics to the canvas root with references to the parts it changes, so loading code
 * needs only that component.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The loading screen: background, title, progress bar with percentage, message and retry button.</summary>
public static class LoadingScreenLayout
{
    public const string OBJECT_NAME = "Loading Screen";
    /// <summary>
    /// Lower than the system message's 2000 and the network popup's 3000, so both can appear over
    /// the loading screen.
    /// </summary>
    private const int SORTING_ORDER = 1000;

    private static readonly Color background = new(0.98f, 0.89f, 0.74f);
    private static readonly Color ink = new(0.27f, 0.2f, 0.18f);
    private static readonly Color barBack = new(0.85f, 0.72f, 0.58f);
    private static readonly Color barFill = new(0.36f, 0.72f, 0.55f);

    public static LoadingGraphics Build(World world)
    {
        var root = UiBuild.Canvas(world, OBJECT_NAME, SORTING_ORDER);
        var alpha = root.AddComponent<AlphaGroup>();
        UiBuild.Image(UiBuild.Stretched(world, "Background", root.Transform), background);
        UiBuild.Text(UiBuild.Rect(world, "Title", root.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 200f)), "Whisker Ward", 110f, ink).Bold = true;

        var bar = UiBuild.Rect(world, "Loading Bar", root.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(760f, 56f));
        UiBuild.Image(bar, barBack, 28f);
        // Fill and percentage are children of the bar, so they move with it and are hidden when
        // the bar object is deactivated.
        var fillObject = UiBuild.Stretched(world, "Fill", bar.Transform);
        var fill = UiBuild.Image(fillObject, barFill, 28f);
        fill.Fill = ImageFill.Horizontal;
        var percentage = UiBuild.Text(UiBuild.Stretched(world, "Percentage", bar.Transform), "0%", 36f, ink);

        // Message and retry button share the bar's anchor and are set off from it downwards by 90
        // and 220. With centred pivots the bar ends 28 below the anchor, the message spans 50 to
        // 130 and the button 155 to 285, so a change to one height or offset must keep these gaps.
        var message = UiBuild.Text(UiBuild.Rect(world, "Message", root.Transform, new Vector2(0.5f, 0.3f), new Vector2(0f, -90f), new Vector2(900f, 80f)), "Loading..", 44f, ink);

        var retryObject = UiBuild.Rect(world, "Retry Button", root.Transform, new Vector2(0.5f, 0.3f), new Vector2(0f, -220f), new Vector2(420f, 130f));
        UiBuild.Image(retryObject, barFill, 40f);
        var retry = retryObject.AddComponent<Button>();
        UiBuild.Text(UiBuild.Stretched(world, "Label", retryObject.Transform), "Retry", 54f, Color.White).Bold = true;

        // Between the title and the message, where the bar was: the reason start-up was refused, hidden until then.
        var fault = UiBuild.Text(UiBuild.Rect(world, "Fault", root.Transform, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(940f, 260f)), string.Empty, 34f, ink);
        fault.Wrap = true;
        fault.SceneObject.SetActive(false);

        // The references are set before the component is attached, so it joins the root complete.
        // The scaler is the one UiBuild.Canvas added.
        return (LoadingGraphics)root.AddComponent(new LoadingGraphics
        {
            canvasScaler = root.GetComponent<CanvasScaler>(),
            alphaGroup = alpha,
            loadingBarFill = fill,
            percentageText = percentage,
            messageText = message,
            loadingBar = bar,
            retryButton = retry,
            faultText = fault,
        });
    }
}
