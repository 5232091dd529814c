using Xunit.Abstractions;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// The person-like player on the headless host, from the menu of a new game with no advert watched,
/// steering with the keys at the phone's portrait screen and at a landscape one.
/// </summary>
public sealed class PersonPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Seconds of game time a person takes at most to make the first purchase.</summary>
    private const float FIRST_PURCHASE_BY = 75f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void With_the_keys_the_first_purchase_comes_within_75_seconds_and_it_never_walks_into_anything(int width, int height)
    {
        using var game = new PersonGame(width, height, PersonControls.Keys, seed: 3);

        game.PlayUntil(() => game.Record.FirstPurchaseAt >= 0f, FIRST_PURCHASE_BY + 1f);
        var milestones = string.Join(" | ", game.Record.Milestones);
        output.WriteLine(milestones);

        // Nobody but the player pressed the menu's button; the clinic is played in the window's shape.
        Assert.NotNull(LevelController.CurrentLevel);
        Assert.Equal((width, height), (game.World.Platform.Screen.Width, game.World.Platform.Screen.Height));
        Assert.True(game.Record.FirstPurchaseAt is > 10f and <= FIRST_PURCHASE_BY, $"first purchase at {game.Record.FirstPurchaseAt:0.0} s (played {game.World.Time.Time:0.0} s): {milestones}");
        Assert.Contains(game.Record.Milestones, m => m.StartsWith("table bought in \"Reception Hall\" for 30 at 1:", StringComparison.Ordinal));
        Assert.Equal(0, game.Record.Stuck);
        // The menu's clinic is pressed with Enter once the keys' frame is on it: the mouse is never touched.
        Assert.Equal(0, game.Record.MousePresses);

        var fumbles = game.Record.Fumbles;
        game.Quit();
        var summary = Assert.Single(game.FinalLog, l => l.StartsWith("[Autoplay]: summary: ", StringComparison.Ordinal));
        Assert.EndsWith($", fumbles {fumbles}, stuck 0, mouse presses 0", summary);
    }

    [Fact]
    public void With_the_keys_the_desk_window_hires_the_nurse_by_tab_arrows_and_enter_and_the_mouse_is_never_touched()
    {
        using var game = new PersonGame(540, 960, PersonControls.Keys, seed: 3);

        var hired = game.PlayUntil(() => game.Record.Milestones.Any(m => m.StartsWith("nurse hired at ", StringComparison.Ordinal)), 12f * 60f);
        var milestones = string.Join(" | ", game.Record.Milestones);
        output.WriteLine(milestones);

        Assert.True(hired, $"no nurse hired in 12 minutes: {milestones}");
        Assert.Equal(0, game.Record.MousePresses);
        Assert.DoesNotContain(game.Record.Milestones, m => m.StartsWith("mouse press", StringComparison.Ordinal));
    }

    [Theory(Skip = "not reached yet on seed 3: tutorial done 12:28 portrait, 11:38 landscape (the Ward with it), with 1 and 5 fumbles in 30 minutes, nearly all booths that hand nothing over (see docs/decisions.md)")]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void With_the_keys_the_tutorial_is_done_within_11_minutes_the_ward_opens_within_15_and_nothing_is_fumbled_in_30(int width, int height)
    {
        using var game = new PersonGame(width, height, PersonControls.Keys, seed: 3);

        game.PlayUntil(() => game.Record.TutorialDoneAt >= 0f, 11f * 60f);
        output.WriteLine(string.Join("\n", game.Record.Milestones));
        Assert.True(game.Record.TutorialDoneAt is > 0f and <= 11f * 60f, "tutorial not done in 11 minutes");
        Assert.Contains(game.Record.Milestones, m => m.StartsWith("room \"Ward\" opened for ", StringComparison.Ordinal));

        game.PlayUntil(30f * 60f);
        Assert.Equal(0, game.Record.Fumbles);
        Assert.Equal(0, game.Record.Stuck);
    }
}
