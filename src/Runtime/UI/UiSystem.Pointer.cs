using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class UiSystem
{
    private readonly PointerEvent pointerEvent = new();
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> hoverChain = [];
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private bool dragging;
    private bool pointerHeld;

    /// <summary>Pixels the pressed pointer must travel before a drag starts (and a click is given up).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer was over a raycast target at this frame's input step.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer at this frame's input step, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>True when a raycast target lies under the screen point (pixels, y down).</summary>
    public bool IsPointOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var nodes = batches[b].Nodes;
            for (var i = nodes.Length - 1; i >= 0; i--)
            {
                if (IsHit(nodes[i], screenPoint))
                {
                    return nodes[i].Graphic;
                }
            }
        }

        return null;
    }

    /// <summary>Every raycast target under a screen point, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var nodes = batches[b].Nodes;
            for (var i = nodes.Length - 1; i >= 0; i--)
            {
                if (IsHit(nodes[i], screenPoint))
                {
                    results.Add(nodes[i].Graphic!);
                }
            }
        }
    }

    private static bool IsHit(in UiNode node, Vector2 point) =>
        node.Hittable && node.Graphic is { RaycastTarget: true, IsActiveAndEnabled: true }
        && node.Layout.ScreenRect.Contains(point) && (!node.Clipped || node.Clip.Contains(point));

    private void RoutePointer()
    {
        var input = world.Input;
        var position = input.PointerPosition;
        var hit = Raycast(position);
        PointerTarget = hit;
        IsPointerOverUi = hit != null;
        var e = pointerEvent;
        e.Position = position;
        e.Delta = input.PointerDelta;
        e.Button = PointerButton.Primary;
        e.Target = hit;
        e.ScrollDelta = input.ScrollDelta;
        e.Dragging = dragging;
        e.PressTarget = pressTarget;
        var over = hit?.SceneObject;
        UpdateHover(over, e);
        if (input.ScrollDelta != 0f)
        {
            Send(FindHandler<IScrollHandler>(over), e, static (h, ev) => h.OnScroll(ev));
        }

        // Edges in the order they happened: a release ends the press held from before, then a new
        // press begins; one that is already up again (a tap within the frame) is released at once.
        var down = input.IsDown(PointerButton.Primary);
        var pressed = input.WasPressed(PointerButton.Primary);
        if (input.WasReleased(PointerButton.Primary) && pointerHeld)
        {
            Release(over, e);
        }

        if (pressed)
        {
            Press(over, e);
            if (!down)
            {
                Release(over, e);
            }
        }
        else if (down && pointerHeld)
        {
            Move(e);
        }
    }

    private void Press(SceneObject? over, PointerEvent e)
    {
        e.PressPosition = e.Position;
        // A press anywhere drops the selection; a selectable that takes the press selects itself.
        selected = null;
        var down = FindHandler<IPointerDownHandler>(over);
        pressTarget = OwnerOf(down) ?? OwnerOf(FindHandler<IPointerClickHandler>(over));
        dragTarget = OwnerOf(FindHandler<IDragHandler>(over));
        dragging = false;
        pointerHeld = true;
        e.PressTarget = pressTarget;
        Send(down, e, static (h, ev) => h.OnPointerDown(ev));
    }

    private void Move(PointerEvent e)
    {
        if (dragTarget == null)
        {
            return;
        }

        if (!dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            dragging = true;
            e.Dragging = true;
            Send(FindHandler<IBeginDragHandler>(dragTarget), e, static (h, ev) => h.OnBeginDrag(ev));
            if (pressTarget != null && pressTarget != dragTarget)
            {
                // The drag takes the press over: the pressed object is released without a click.
                Send(FindHandler<IPointerUpHandler>(pressTarget), e, static (h, ev) => h.OnPointerUp(ev));
                pressTarget = null;
                e.PressTarget = null;
            }
        }

        if (dragging && e.Delta != Vector2.Zero)
        {
            Send(FindHandler<IDragHandler>(dragTarget), e, static (h, ev) => h.OnDrag(ev));
        }
    }

    private void Release(SceneObject? over, PointerEvent e)
    {
        if (pressTarget != null)
        {
            Send(FindHandler<IPointerUpHandler>(pressTarget), e, static (h, ev) => h.OnPointerUp(ev));
            var click = FindHandler<IPointerClickHandler>(over);
            if (click != null && OwnerOf(click) == pressTarget)
            {
                Send(click, e, static (h, ev) => h.OnPointerClick(ev));
            }
        }

        if (dragging && dragTarget != null)
        {
            e.Dragging = false;
            Send(FindHandler<IEndDragHandler>(dragTarget), e, static (h, ev) => h.OnEndDrag(ev));
        }

        pressTarget = null;
        dragTarget = null;
        dragging = false;
        pointerHeld = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it reached (the hit and its parents).</summary>
    private void UpdateHover(SceneObject? over, PointerEvent e)
    {
        hoverChain.Clear();
        for (var t = over?.Transform; t != null; t = t.Parent)
        {
            hoverChain.Add(t.SceneObject);
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!hoverChain.Contains(hovered[i]))
            {
                SendToObject<IPointerExitHandler>(hovered[i], e, static (h, ev) => h.OnPointerExit(ev));
            }
        }

        for (var i = hoverChain.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(hoverChain[i]))
            {
                SendToObject<IPointerEnterHandler>(hoverChain[i], e, static (h, ev) => h.OnPointerEnter(ev));
            }
        }

        hovered.Clear();
        hovered.AddRange(hoverChain);
    }

    private void SendToObject<T>(SceneObject obj, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                Send(handler, e, call);
            }
        }
    }
}
