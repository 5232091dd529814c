using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Save;

/// <summary>
/// The whole game in its first clinic while the save stops reaching the disk: the player reads it
/// on screen once per cause, the auto-save keeps trying, and is told when it works again.
/// </summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private const string DISK_FULL = "Progress cannot be saved: the disk is full. Still trying; free some space.";
    private const string NO_PERMISSION = "Progress cannot be saved: no permission to write the save. Still trying.";

    private readonly WorldScenario game = WorldScenario.NewGame(tutorial: TutorialStage.Done);

    public void Dispose()
    {
        Serializer.BeforeReplace = null;
        game.Dispose();
    }

    private static string? Shown => SystemMessage.IsMessageShown ? SystemMessage.Instance!.messageText!.Value : null;

    private int Told(string notice) => game.Log.Lines.Count(l => l.Text == "[Save Controller]: " + notice);

    [Fact]
    public void Progress_that_cannot_be_saved_is_told_once_per_cause_and_the_game_keeps_trying_until_it_is_saved_again()
    {
        // No interstitial's loading panel may cover the message while the test reads it.
        AdsManager.DisableForcedAdForever();
        SaveController.Save(true, false);
        var savePath = Path.Combine(game.Directory, SaveController.SAVE_FILE_NAME);
        Serializer.BeforeReplace = _ => throw new IOException("No space left on device", 28);

        SaveController.Save(true, true);
        Assert.True(SaveController.WaitForPendingWrites());
        game.Host.RunFrames(1);
        Assert.Equal(DISK_FULL, Shown);

        // It stays long enough to be read, then goes; the same cause again is not told again.
        game.Host.RunFor(7.9f);
        Assert.Equal(DISK_FULL, Shown);
        game.Host.RunFor(0.7f);
        Assert.Null(Shown);
        var failedBefore = SaveHealth.FailedWrites;
        Assert.True(game.Host.RunUntil(() => SaveHealth.FailedWrites > failedBefore, 30.5f), "the auto-save did not try again");
        SaveController.WaitForPendingWrites();
        game.Host.RunFrames(2);
        Assert.Null(Shown);
        Assert.Equal(1, Told(DISK_FULL));

        // Another cause is news to the player.
        Serializer.BeforeReplace = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        SaveController.Save(true, false);
        game.Host.RunFrames(1);
        Assert.Equal(NO_PERMISSION, Shown);

        // The fault ends: with nothing new to save, the next auto-save still writes, and says so.
        Serializer.BeforeReplace = null;
        var linesBefore = game.Log.Lines.Count;
        Assert.True(game.Host.RunUntil(() => !SaveHealth.IsFailing, 30.5f), "the auto-save did not try again");
        SaveController.WaitForPendingWrites();
        game.Host.RunFrames(1);
        Assert.Equal(SaveHealth.SAVED_AGAIN, Shown);
        Assert.Contains(game.Log.Lines.Skip(linesBefore), l => l.Text == "[Save Controller]: Game is saved!");
        Assert.True(File.Exists(savePath));
        Assert.Equal(1, Told(DISK_FULL));
        Assert.Equal(1, Told(NO_PERMISSION));
    }
}
