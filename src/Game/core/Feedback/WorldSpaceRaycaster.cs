/*
 * Keeps the list of enabled world-space buttons and the one now pressed. Buttons add themselves
 * when enabled and remove themselves when disabled. Raycast clicks the nearest button hit and
 * remembers it, and OnPointerUp releases that same button wherever the touch has moved by then.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Lets a screen touch click the world-space buttons in the scene before the joystick takes it.</summary>
public static class WorldSpaceRaycaster
{
    private static List<WorldSpaceButton>? buttons;
    private static WorldSpaceButton? pressedButton;

    public static IReadOnlyList<WorldSpaceButton> Buttons => buttons ?? (IReadOnlyList<WorldSpaceButton>)[];

    public static WorldSpaceButton? PressedButton => pressedButton;

    public static void AddWorldSpaceButton(WorldSpaceButton button)
    {
        buttons ??= [];
        if (!buttons.Contains(button))
        {
            buttons.Add(button);
        }
    }

    public static void RemoveWorldSpaceButton(WorldSpaceButton button)
    {
        buttons?.Remove(button);
        // A button disabled in mid-press is forgotten here, so the later OnPointerUp does not
        // raise its Released event.
        if (pressedButton == button)
        {
            pressedButton = null;
        }
    }

    /// <summary>Clicks the registered button nearest to the camera under the screen point; false when none is hit.</summary>
    public static bool Raycast(Vector2 screenPoint)
    {
        if (buttons == null || buttons.Count == 0)
        {
            return false;
        }

        var camera = CameraController.MainCamera;
        // Cleared before the camera test, so a touch that finds no camera or no button leaves no
        // earlier button to be released.
        pressedButton = null;
        if (camera == null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var cameraPosition = camera.Transform.Position;
        var nearest = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Raycast(ray))
            {
                continue;
            }

            // Measured to the button's own position, not to the point the ray hits. With buttons
            // at 4 and 6 units the first wins; at equal distance the one registered earlier stays.
            var distance = Vector3.Distance(button.Transform.Position, cameraPosition);
            if (distance < nearest)
            {
                nearest = distance;
                pressedButton = button;
            }
        }

        if (pressedButton == null)
        {
            return false;
        }

        pressedButton.Click();
        return true;
    }

    public static void OnPointerUp()
    {
        if (pressedButton != null)
        {
            // Released handlers run before the field is cleared, so they still see this button as
            // PressedButton.
            pressedButton.Release();
            pressedButton = null;
        }
    }

    public static void UnloadStatic()
    {
        buttons = null;
        pressedButton = null;
    }
}
