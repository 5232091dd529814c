using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class UiSystem
{
    /// <summary>Lets arrow keys and the d-pad move the selection and Enter / South submit it.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Moves the selection to the nearest interactable selectable in a screen direction (y down); false when there is none.</summary>
    public bool MoveSelection(Vector2 direction)
    {
        var from = Selected;
        var fromLayout = from?.GetComponent<RectLayout>();
        if (from == null || fromLayout == null || fromLayout.LayoutStamp != stamp)
        {
            var first = FirstSelectable();
            Selected = first?.SceneObject;
            SelectionShown = first != null;
            return first != null;
        }

        var origin = fromLayout.ScreenRect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < selectables.Count; i++)
        {
            var candidate = selectables[i];
            if (candidate.SceneObject == from || !IsNavigable(candidate, out var rect))
            {
                continue;
            }

            var offset = rect.Center - origin;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0f)
            {
                continue;
            }

            // Prefer targets straight ahead and close: cosine of the angle over the distance.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best != null)
        {
            Selected = best.SceneObject;
        }

        // Even without a neighbour the key press shows where the selection is.
        SelectionShown = true;
        return best != null;
    }

    private void Navigate()
    {
        if (!NavigationEnabled)
        {
            return;
        }

        var input = world.Input;
        var direction = Vector2.Zero;
        var hasSelection = Selected != null;
        // Arrow keys also steer the doctor, so they only move a selection that already exists.
        if (input.WasPressed(GamepadButton.DpadUp) || (hasSelection && input.WasPressed(Key.Up)))
        {
            direction = new Vector2(0f, -1f);
        }
        else if (input.WasPressed(GamepadButton.DpadDown) || (hasSelection && input.WasPressed(Key.Down)))
        {
            direction = new Vector2(0f, 1f);
        }
        else if (input.WasPressed(GamepadButton.DpadLeft) || (hasSelection && input.WasPressed(Key.Left)))
        {
            direction = new Vector2(-1f, 0f);
        }
        else if (input.WasPressed(GamepadButton.DpadRight) || (hasSelection && input.WasPressed(Key.Right)))
        {
            direction = new Vector2(1f, 0f);
        }

        if (direction != Vector2.Zero)
        {
            MoveSelection(direction);
        }

        if (hasSelection && (input.WasPressed(Key.Enter) || input.WasPressed(GamepadButton.South)))
        {
            var submit = FindHandler<ISubmitHandler>(Selected);
            if (submit != null && OwnerOf(submit) == Selected)
            {
                try
                {
                    submit.OnSubmit();
                }
                catch (Exception e)
                {
                    World.Report((Component)submit, e);
                }
            }
        }
    }

    private bool IsNavigable(Selectable selectable, out UiRect rect)
    {
        rect = default;
        var layout = selectable.GetComponent<RectLayout>();
        if (layout == null || layout.LayoutStamp != stamp || !selectable.IsInteractable() || layout.Canvas is not { Visible: true })
        {
            return false;
        }

        rect = layout.ScreenRect;
        return rect.Width > 0f && rect.Height > 0f;
    }

    /// <summary>The first navigable selectable of the topmost canvas that has one.</summary>
    private Selectable? FirstSelectable()
    {
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var nodes = batches[b].Nodes;
            for (var i = 0; i < nodes.Length; i++)
            {
                var selectable = nodes[i].Layout.GetComponent<Selectable>();
                if (selectable != null && selectable.IsActiveAndEnabled && IsNavigable(selectable, out _))
                {
                    return selectable;
                }
            }
        }

        return null;
    }
}
