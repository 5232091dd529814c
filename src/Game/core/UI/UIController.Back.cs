using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Escape, B and Start go to the topmost open window first: an advert, then the page drawn highest
/// that is neither closing nor opened by this very press. With only the HUD left, the HUD's own
/// buttons take the keys (Escape and Start open the settings there). The UI's generic arrow-key
/// selection stays off wherever the page system runs: every window moves its own focus.
/// </summary>
public sealed partial class UIController
{
    private static int keysTakenFrame = -1;

    /// <summary>A window acted on this frame's keys: nothing under it may act on them too (a window that closed at once).</summary>
    public static bool KeysTaken(World world) => keysTakenFrame == world.Time.FrameCount;

    public static void TakeKeys(World world) => keysTakenFrame = world.Time.FrameCount;

    /// <summary>Escape, or the gamepad's B or Start, went down this frame.</summary>
    public static bool BackPressed(InputState input) =>
        input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East) || input.WasPressed(GamepadButton.Start);

    /// <summary>Enter, Space or the gamepad's A went down this frame.</summary>
    public static bool ConfirmPressed(InputState input) =>
        input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(GamepadButton.South);

    /// <summary>Whether a displayed page, or an advert, is drawn over <paramref name="page"/>, so keys and buttons are not its own.</summary>
    public static bool IsCovered(UIPage page)
    {
        if (AdvertKeys.IsShowing)
        {
            return true;
        }

        var order = page.Canvas?.SortingOrder ?? 0;
        for (var i = 0; i < pages.Count; i++)
        {
            var other = pages[i];
            if (other != page && other.IsPageDisplayed && other.Canvas is { } surface && surface.SortingOrder > order)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The displayed page drawn highest, or none.</summary>
    public static UIPage? TopmostPage()
    {
        UIPage? top = null;
        var topOrder = int.MinValue;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            var order = page.Canvas?.SortingOrder ?? 0;
            if (page.IsPageDisplayed && order > topOrder)
            {
                top = page;
                topOrder = order;
            }
        }

        return top;
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var top = TopmostPage();
        // While a window is open the arrow keys move its focus rather than the doctor; WASD still walks.
        // Pages drive their own focus, so the UI's generic selection would only press a second button.
        KeyboardControl.ArrowKeysSteer = top == null || top is UIGame;
        World.UI.NavigationEnabled = false;
        if (AdvertKeys.Handle(World, input))
        {
            TakeKeys(World);
            return;
        }

        if (BackPressed(input) && top is IBackHandler handler && !top.IsClosing && top.ShownFrame != World.Time.FrameCount)
        {
            TakeKeys(World);
            handler.OnBack();
        }
    }
}
