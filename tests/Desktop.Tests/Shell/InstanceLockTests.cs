/*
 * Checks on Linux that an instance lock follows its data folder when that folder is deleted and
 * made again while the lock is held.
 */
using Tessavol.Desktop.Shell;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string data = Path.Combine(ProgramRunner.TempDirectory(), "data");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(data)!, true);

    [SkippableFact]
    public void A_data_folder_made_again_during_play_is_held_again_so_a_second_game_is_still_refused()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the lock is the Linux file lock");
        Directory.CreateDirectory(data);
        using var first = InstanceLock.TryTake(data, out _, out _);
        Assert.NotNull(first);

        // Deleting the folder takes the held lock file with it; the event raised below is what
        // gives the first lock its chance to take hold in the new folder.
        Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        DataFolderEvents.RaiseMadeAgain(data);

        Assert.Null(InstanceLock.TryTake(data, out var error, out var inUse));
        Assert.True(inUse, error);
        first!.Dispose();
        using var afterQuit = InstanceLock.TryTake(data, out _, out _);
        Assert.NotNull(afterQuit);
    }
}
