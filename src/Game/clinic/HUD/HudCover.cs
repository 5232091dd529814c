using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Hides the game HUD (money, page buttons, joystick, drop and ad buttons) while a full-screen page
/// is open over it, and brings it back when the last one has closed.
/// </summary>
public sealed class HudCover : Component
{
    /// <summary>The pages that cover the whole screen.</summary>
    public Type[] coveringPages = [];

    private AlphaGroup? group;

    /// <summary>True while a covering page is displayed and the HUD is hidden.</summary>
    public bool IsCovered { get; private set; }

    protected override void OnCreate() => group = GetComponent<AlphaGroup>() ?? SceneObject.AddComponent<AlphaGroup>();

    protected override void OnUpdate() => Refresh();

    /// <summary>Applies the covering state now (it is also checked every frame).</summary>
    public void Refresh()
    {
        var covered = AnyCoveringPageDisplayed();
        if (covered == IsCovered || group == null)
        {
            return;
        }

        IsCovered = covered;
        group.Alpha = covered ? 0f : 1f;
        group.Interactable = !covered;
        group.BlocksRaycasts = !covered;
    }

    private bool AnyCoveringPageDisplayed()
    {
        if (UIController.Instance == null)
        {
            return false;
        }

        var links = UIController.PagesLink;
        for (var i = 0; i < coveringPages.Length; i++)
        {
            if (links.TryGetValue(coveringPages[i], out var page) && page.IsPageDisplayed)
            {
                return true;
            }
        }

        return false;
    }
}
