/*
 * Opens the settings, the two stores and the reception window and measures the texts they show.
 * Open brings up a page by name and returns its root object, and Shown gathers the texts under
 * that root that a player could see. One test requires capitals of at least 14 pixels in a 960 by
 * 540 window; the other turns the window to landscape and back and compares font sizes.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Cameras;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.UI;

/// <summary>The pages' texts in a landscape window: every one readable, and portrait sizes left as they were.</summary>
public sealed class PageTextTests
{
    public static TheoryData<string> Pages => new() { "settings", "looks store", "in-app store", "reception" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void In_a_960_by_540_window_every_text_of_a_page_writes_capitals_at_least_14_pixels_tall(string page)
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        game.World.Platform.Screen.SetSize(960, 540);
        game.Host.RunFor(0.5f);
        var root = Open(game, page);
        game.Host.RunFor(1.5f);
        new ScreenProbe(game.World).Layout();

        var shown = Shown(root);
        // Keeps the loop from passing on a page that did not open or has hardly any text.
        Assert.True(shown.Count >= 3, $"the {page} shows only {shown.Count} texts");
        foreach (var text in shown)
        {
            var cap = text.FontSize * text.GetComponent<RectLayout>()!.PixelScale * ScreenProbe.CAP_HEIGHT;
            Assert.True(cap >= 14f, $"{page}: \"{text.PlainText}\" ({text.SceneObject.Name}) writes capitals {cap:0.0} px tall");
        }
    }

    [Fact]
    public void Turned_back_to_portrait_the_settings_texts_are_their_own_size_again()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var root = Open(game, "settings");
        game.Host.RunFor(1.5f);
        // Keyed by the text objects themselves, with the size stored as a plain number, so later
        // changes to FontSize can be compared with it.
        var portrait = Shown(root).ToDictionary(t => t, t => t.FontSize);

        game.World.Platform.Screen.SetSize(960, 540);
        game.Host.RunFor(0.5f);
        // At least one text must have grown in landscape; otherwise the comparison after turning
        // back would prove nothing.
        Assert.Contains(portrait, p => p.Key.FontSize > p.Value);

        game.World.Platform.Screen.SetSize(540, 960);
        game.Host.RunFor(0.5f);
        Assert.All(portrait, p => Assert.Equal(p.Value, p.Key.FontSize));
    }

    private static SceneObject Open(WorldScenario game, string page)
    {
        switch (page)
        {
            case "settings": UIController.ShowPage<UISettings>(); return UIController.GetPage<UISettings>()!.SceneObject;
            case "looks store": UIController.ShowPage<SkinStore.UISkinStore>(); return UIController.GetPage<SkinStore.UISkinStore>()!.SceneObject;
            case "in-app store": UIController.ShowPage<IAPStore.UIStore>(); return UIController.GetPage<IAPStore.UIStore>()!.SceneObject;
            // Any name not listed above ends up here and opens the reception window.
            default: return game.OpenWindow().SceneObject;
        }
    }

    private static List<Text> Shown(SceneObject root)
    {
        var texts = new List<Text>();
        root.CollectInChildren(texts, false);
        // The pattern also drops texts that have no RectLayout or no canvas, not just those on a
        // hidden canvas.
        return [.. texts.Where(t => !string.IsNullOrWhiteSpace(t.PlainText) && t.GetComponent<RectLayout>() is { Canvas.Visible: true })];
    }
}
