/*
 * Builds the popup that lists received rewards and hands its parts to UIRewardsConfirmation. Build
 * creates the canvas, background button, title, grid and claim text, then stores PreviewTemplate's
 * result on the page as the template for one grid entry. The template is kept in the world's
 * TemplateLibrary, so later calls reuse it.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.MonetizationUi;

namespace Tessavol;

/// <summary>The reward popup's page and the template of one received thing, laid out in code.</summary>
public static class RewardsConfirmationLayout
{
    public const string PREVIEW_TEMPLATE = "Reward Preview";
    /// <summary>
    /// Higher than UIStore.OVERLAY_SORTING_LAYER (110), so the popup is drawn over a store opened
    /// as an overlay.
    /// </summary>
    public const int SORTING_ORDER = 130;

    /// <summary>Adds the page under the page system's root.</summary>
    public static UIRewardsConfirmation Build(World world, Transform uiRoot)
    {
        var pageObject = UiBuild.Stretched(world, "Rewards Confirmation", uiRoot);
        pageObject.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = SORTING_ORDER });
        pageObject.AddComponent<GraphicRaycaster>();
        var page = pageObject.AddComponent<UIRewardsConfirmation>();

        // Created before the title and grid, so as the first sibling it lies behind them. It
        // covers the page, which makes the whole backdrop a button.
        var background = UiBuild.Stretched(world, "Background", pageObject.Transform);
        UiBuild.Image(background, Shade.WithAlpha(0.85f));
        page.backgroundImage = background.AddComponent<Button>();

        var title = Label(world, pageObject.Transform, "Title", "YOU RECEIVED", 96f, Badge, new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(1000f, 160f), bold: true);
        title.OutlineColor = Ink;
        title.OutlineWidth = 6f;

        var grid = UiBuild.Rect(world, "Rewards", pageObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1000f, 660f));
        var layout = grid.AddComponent<GridLayout>();
        // The grid and the template's root both take their size from CELL; changing only one would
        // make the entry's authored size disagree with its cell.
        layout.CellSize = UIRewardsConfirmation.CELL;
        layout.Spacing = new Vector2(30f, 30f);
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        page.rewardsGridLayoutGroup = layout;
        page.rewardsContainerTransform = grid.Transform;

        page.tapToClaimText = Label(world, pageObject.Transform, "Tap To Claim", "TAP TO CLAIM", 60f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(900f, 100f), bold: true);
        page.rewardUITemplate = PreviewTemplate(world.Templates);
        return page;
    }

    public static Template PreviewTemplate(TemplateLibrary templates)
    {
        // A template already registered under this name is returned as it is, so the recipe is
        // built and registered only once per library.
        if (templates.TryGet(PREVIEW_TEMPLATE, out var existing))
        {
            return existing;
        }

        var root = new ObjectRecipe { Name = PREVIEW_TEMPLATE };
        root.With<RectLayout>(r => r.SizeDelta = UIRewardsConfirmation.CELL).With<AlphaGroup>().With<Image>(i =>
        {
            i.Color = Paper;
            i.CornerRadius = 48f;
            // The card, like its icon below, ignores pointer hits, so their images do not keep a
            // tap from the background button.
            i.RaycastTarget = false;
        });
        // Icon must stay the first child and Text the second, because Finish finds them by index.
        root.Child("Icon").With<RectLayout>(r =>
        {
            // Equal minimum and maximum anchors pin the icon to one point, so SizeDelta is its
            // actual size, 170 by 170, and does not stretch with the card.
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.6f);
            r.SizeDelta = new Vector2(170f, 170f);
        }).With<Image>(i =>
        {
            i.Color = Color.White;
            i.RaycastTarget = false;
        });
        root.Child("Text").With<RectLayout>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.17f);
            r.SizeDelta = new Vector2(280f, 80f);
        }).With<Text>(t =>
        {
            UiBuild.Label(t, string.Empty, 48f, Ink);
            t.Bold = true;
            // Long texts shrink from 48 towards the minimum of 24 to fit the 280 by 80 box.
            t.AutoSize = true;
            t.MinFontSize = 24f;
        });
        root.With<UIRewardPreviewBehavior>();
        // Connects the behaviour to components of the object passed in, so each entry refers to
        // its own image and text and not to shared ones.
        root.Finish = obj =>
        {
            var behavior = obj.GetComponent<UIRewardPreviewBehavior>()!;
            behavior.canvasGroup = obj.GetComponent<AlphaGroup>();
            behavior.image = obj.Transform.Children[0].SceneObject.GetComponent<Image>();
            behavior.text = obj.Transform.Children[1].SceneObject.GetComponent<Text>();
        };

        var template = new Template(PREVIEW_TEMPLATE, root);
        templates.Register(template);
        return template;
    }
}
