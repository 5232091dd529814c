using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The full-screen cover drawn above everything that hides scene changes. Made once at start-up
/// with the start-up object as parent and bound as the single overlay; lives for the whole run.
/// </summary>
public sealed class Overlay
{
    public const int SORTING_ORDER = 999;

    public const string TEMP_OBJECT_NAME = "[TEMP OVERLAY]";

    public const string UI_LAYER = "UI";

    private static Overlay? instance;

    private readonly IOverlayPanel panel;
    private readonly SceneObject? tempCanvasObject;
    private readonly SceneObject parentObject;

    /// <summary>Takes the first child panel of the parent, or builds a plain black one when there is none.</summary>
    public Overlay(SceneObject parentObject)
    {
        ArgumentNullException.ThrowIfNull(parentObject);
        this.parentObject = parentObject;
        var found = FindPanel(parentObject);
        if (found == null)
        {
            tempCanvasObject = CreateTempCanvas(parentObject);
            found = tempCanvasObject.AddComponent<DummyOverlayPanel>();
        }

        panel = found;
        panel.Init();
        panel.SetState(false);
        panel.SetLoadingState(false);
    }

    public static Overlay? Instance => instance;

    public IOverlayPanel Panel => panel;

    public SceneObject? TempCanvasObject => tempCanvasObject;

    public SceneObject ParentObject => parentObject;

    /// <summary>True while the bound overlay covers (or is covering) the screen.</summary>
    public static bool IsActive => instance != null && instance.panel.IsActive;

    public static void Bind(Overlay overlay) => instance = overlay;

    public static void Unbind() => instance = null;

    public static void Show(float duration, SimpleCallback? onCompleted, bool showLoadingAnimation = false)
    {
        var overlay = instance;
        if (overlay == null || overlay.panel.IsActive)
        {
            return;
        }

        overlay.panel.SetState(true);
        overlay.panel.Show(duration, onCompleted);
        if (showLoadingAnimation)
        {
            overlay.panel.SetLoadingState(true);
        }
    }

    public static void Hide(float duration, SimpleCallback? onCompleted = null)
    {
        var overlay = instance;
        if (overlay == null || !overlay.panel.IsActive)
        {
            return;
        }

        var hiddenPanel = overlay.panel;
        hiddenPanel.Hide(duration, () =>
        {
            hiddenPanel.SetState(false);
            hiddenPanel.SetLoadingState(false);
            onCompleted?.Invoke();
        });
    }

    /// <summary>Stops the panel where it is and takes the cover away at once.</summary>
    public static void Clear()
    {
        var overlay = instance;
        if (overlay == null)
        {
            return;
        }

        overlay.panel.Clear();
        overlay.panel.SetState(false);
        overlay.panel.SetLoadingState(false);
    }

    public static void UnloadStatic() => instance = null;

    private static IOverlayPanel? FindPanel(SceneObject parent)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<IOverlayPanel>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject CreateTempCanvas(SceneObject parent)
    {
        var world = parent.World;
        var temp = world.CreateObject(TEMP_OBJECT_NAME, parent.Transform);
        temp.Layer = Layers.NameToLayer(UI_LAYER);
        temp.AddComponent<RectLayout>().Stretch();
        var canvas = temp.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortingOrder = SORTING_ORDER;
        canvas.OverrideSorting = true;
        temp.AddComponent<CanvasScaler>();
        // The raycaster with the cover image keeps touches from reaching the scene while it is up.
        temp.AddComponent<GraphicRaycaster>();
        return temp;
    }
}
