using System.Runtime.InteropServices;

namespace Tessavol.Runtime;

/// <summary>
/// Canvases of one world: lays them out, keeps their drawing order, routes pointer events to the
/// topmost raycast target and moves the gamepad selection. The host draws
/// <see cref="Batches"/> after calling <see cref="Layout()"/>.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<UiBatch> batches = [];
    private readonly List<UiBatch> batchPool = [];
    private SceneObject? selected;
    private int stamp;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Batches in drawing order (world-space canvases far to near, then screen canvases by sorting order).</summary>
    public ReadOnlySpan<UiBatch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>Live canvases in the order they were enabled.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(canvases);

    /// <summary>Number of the last layout pass (compare with <see cref="RectLayout.LayoutStamp"/>).</summary>
    public int LayoutStamp => stamp;

    /// <summary>The object the keyboard and gamepad act on, or null; an inactive object counts as none.</summary>
    public SceneObject? Selected
    {
        get => selected != null && selected.ActiveInHierarchy ? selected : null;
        set
        {
            selected = value;
            SelectionShown = false;
        }
    }

    /// <summary>True when the selection came from keys or the gamepad, so it should be shown (a pointer press selects quietly).</summary>
    public bool SelectionShown { get; private set; }

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable selectable) => selectables.Add(selectable);

    internal void Unregister(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (selected == selectable.SceneObject)
        {
            selected = null;
        }
    }

    /// <summary>Turns this frame's pointer and keys into UI events (called by the world after the input latch).</summary>
    internal void ProcessInput()
    {
        Layout();
        RoutePointer();
        Navigate();
    }

    private static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static SceneObject? OwnerOf(object? handler) => (handler as Component)?.SceneObject;

    private void Send<T>(T? handler, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            World.Report((Component)(object)handler, ex);
        }
    }
}
