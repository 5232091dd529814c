/*
 * Builds the message and loading panels under a given parent and returns the SystemMessage
 * component that shows them. Both panels start inactive while the canvas root stays active, so the
 * component sits on a live object and switches the panels by its references.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The system message's overlay: the floating message panel and the blocking loading panel.</summary>
public static class SystemMessageLayout
{
    public const string OBJECT_NAME = "System Message";
    private const int SORTING_ORDER = 2000;

    private static readonly Color panelColor = new(0.16f, 0.13f, 0.14f, 0.88f);
    private static readonly Color blocker = new(0f, 0f, 0f, 0.55f);
    private static readonly Color iconColor = new(0.98f, 0.82f, 0.4f);

    public static SystemMessage Build(World world, Transform parent)
    {
        // Passing a parent makes UiBuild.Canvas turn on OverrideSorting, so the order of 2000
        // applies even inside another canvas.
        var root = UiBuild.Canvas(world, OBJECT_NAME, SORTING_ORDER, parent);

        var panel = UiBuild.Rect(world, "Message Panel", root.Transform, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(900f, 170f));
        UiBuild.Image(panel, panelColor, 36f);
        var textObject = UiBuild.Stretched(world, "Message Text", panel.Transform);
        var text = UiBuild.Text(textObject, string.Empty, 46f, Color.White);
        // UiBuild.Text turns the raycast target off, so this must come after it. The text fills
        // the panel and so takes the pointer across the panel's whole area.
        text.RaycastTarget = true;

        var loading = UiBuild.Stretched(world, "Loading Panel", root.Transform);
        UiBuild.Image(loading, blocker);
        var icon = UiBuild.Rect(world, "Loading Icon", loading.Transform, UiBuild.Center, new Vector2(0f, 80f), new Vector2(140f, 140f));
        var iconImage = UiBuild.Image(icon, iconColor);
        iconImage.Fill = ImageFill.Radial;
        iconImage.FillAmount = 0.75f;
        // The icon lets the pointer through to the blocker behind it.
        iconImage.RaycastTarget = false;
        var status = UiBuild.Text(UiBuild.Rect(world, "Loading Status", loading.Transform, UiBuild.Center, new Vector2(0f, -90f), new Vector2(900f, 100f)), "Loading..", 46f, Color.White);

        // Nothing shows until a message is asked for, even before the service starts.
        panel.SetActive(false);
        loading.SetActive(false);
        // SystemMessage is attached with its references already set; the icon is handed over as a
        // Transform, the panels as objects.
        return (SystemMessage)root.AddComponent(new SystemMessage
        {
            canvasScaler = root.GetComponent<CanvasScaler>(),
            messagePanel = panel,
            messageText = text,
            loadingPanel = loading,
            loadingStatusText = status,
            loadingIcon = icon.Transform,
        });
    }
}
