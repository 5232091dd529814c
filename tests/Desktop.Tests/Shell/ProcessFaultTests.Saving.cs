/*
 * Runs the game as a real process, takes away its means of saving in the middle of play, and
 * checks what the quit reports and what stays on disk. A test starts RunningGame, which returns
 * once the save is loaded, then applies the fault, sends SIGTERM and reads exit code and output
 * through Finish. Helpers that mount a file system or set the immutable flag register their undo
 * in the shared cleanUps list, which Dispose walks before it deletes the root folder. One further
 * test feeds the game a save built byte by byte, with millions of references to one record.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// The save stops reaching the disk while the game runs, and the player quits: the quit says what
/// was not saved and where the last good save is, exits with 9, and that save still holds the money.
/// A data folder that went away is made again instead, and the quit saves into it.
/// </summary>
public sealed partial class ProcessFaultTests
{
    private const int EXIT_UNSAVED = 9;

    /// <summary>
    /// The first two rows run on a small tmpfs, the last two in Data with the save or its folder
    /// made immutable. Each pair must give the player the same reason, although the causes differ:
    /// no bytes or no file entries, a locked file or a locked folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("a full disk", "the disk is full")]
    [InlineData("no file entry left on the disk", "the disk is full")]
    [InlineData("a save that may not be replaced", "the game may not write there")]
    [InlineData("a folder that takes no new files", "the game may not write there")]
    public void A_quit_while_the_save_cannot_be_written_exits_9_naming_what_was_lost_and_the_last_good_save(string fault, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && GetUid() == 0, "small file systems and immutable files are made by root; the save tests inject the same faults");
        // Only the two rows with "disk" in their name get a file system of their own: 256 KiB to
        // run out of bytes, or 8 MiB with 64 inodes to run out of entries first.
        var data = fault.Contains("disk", StringComparison.Ordinal) ? SmallDisk(fault == "a full disk" ? "size=256k" : "size=8m,nr_inodes=64") : Data;
        // The game starts on a working folder, so the fault meets a save that is already loaded.
        // The using ends the process before the class's Dispose unmounts the file system, which a
        // live process would keep busy.
        using var game = RunningGame.Start(data);

        Break(fault, data);
        Assert.Equal(0, Kill(game.Process.Id, SIGTERM));
        var (code, output, errors) = game.Finish();

        Assert.True(code == EXIT_UNSAVED, $"{fault}: exit {code}: {errors}");
        // Both times are matched by shape only. The reason and the path are escaped because a dot
        // or bracket in them would act as a pattern.
        Assert.Matches($"^WhiskerWard: the progress since \\d{{4}}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d could not be saved \\({Regex.Escape(reason)}\\); the last good save is \"{Regex.Escape(Path.Combine(data, "save"))}\" from \\d{{4}}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d$", LastLine(errors));
        Assert.Contains("could not be written", errors);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", output);
        Assert.DoesNotContain("Unhandled", errors);
        Assert.Equal(MONEY, StoredMoney(Path.Combine(data, "save")));
        Assert.Empty(Directory.GetFiles(data, "save.tmp*"));
    }

    /// <summary>
    /// Linux lets a folder be deleted or moved while a process has files open in it, so the game
    /// runs on although its path no longer leads to the old folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void A_data_folder_that_goes_away_during_play_is_made_again_held_again_and_the_quit_saves_into_it(string how)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with the C library's kill");
        using var game = RunningGame.Start(Data);

        if (how == "removed")
        {
            Directory.Delete(Data, recursive: true);
        }
        else
        {
            Directory.Move(Data, Data + ".moved");
        }

        Assert.Equal(0, Kill(game.Process.Id, SIGTERM));
        var (code, output, errors) = game.Finish();

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains($"warning: [Save Controller]: The data folder \"{Data}\" was gone; it was made again for the save.", output);
        Assert.Contains("[Save Controller]: Game is saved!", output);
        Assert.Equal(MONEY, StoredMoney(SavePath));
        // Finding the line in the new log.txt shows that the log was opened again too, not just
        // the save.
        Assert.Contains("I [Save Controller]: Game is saved!", File.ReadAllText(Path.Combine(Data, "log.txt")));

        // The run held the directory again from the moment it was made, as a second game would have found.
        Assert.Equal(game.Process.Id + "\n", File.ReadAllText(Path.Combine(Data, "instance.lock")));
    }

    [Fact]
    public void A_loaded_save_listing_a_foreign_record_three_million_times_is_played_on_and_saved()
    {
        File.WriteAllBytes(SavePath, ListedManyTimes("{\"amount\":40}", "{\"theirs\":1}", 3_000_000));

        // Autoplay can change the money during the run, so the stored amount is compared with the
        // summary the run prints, not with MONEY.
        var result = ProgramRunner.Run(["--headless", "--autoplay", "--quit-after", "120", "--data-dir", Data], timeoutSeconds: 300);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.DoesNotContain("could not be written", result.Errors);
        Assert.Contains("[Save Controller]: Game is saved!", result.Output);
        var money = Regex.Match(result.Output, "\\[Autoplay\\]: summary: game time [0-9:]+, money (\\d+)");
        Assert.True(money.Success, result.Output);
        Assert.Equal(int.Parse(money.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), StoredMoney(SavePath));
        Assert.Matches("\\[777001\\]: \\{\"theirs\":1\\}", SaveDump.Describe(SavePath));
    }

    /// <summary>
    /// A save (written as another program's formatter may) whose container array lists the money
    /// record once and one foreign record <paramref name="times"/> times: within the reader's limits,
    /// but twice that many references once written back with its list.
    /// </summary>
    private static byte[] ListedManyTimes(string moneyJson, string foreignJson, int times)
    {
        const string LIBRARY = "OtherStudio.Clinic, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
        using var stream = new MemoryStream();
        // The Write overload decides how many bytes go out: a cast to byte gives one, a plain int
        // four, a string its length and then its UTF-8 bytes. Dropping a cast or changing a
        // literal's type shifts everything after it.
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(LIBRARY);
        w.Write((byte)5); w.Write(1); w.Write("Tessavol.GlobalSave"); w.Write(6);
        foreach (var name in new[] { "saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "Time" })
        {
            w.Write(name);
        }

        w.Write(new byte[] { 4, 3, 0, 0, 0, 0 });
        w.Write("Tessavol.SavedDataContainer[]"); w.Write(2);
        w.Write("System.Collections.Generic.List`1[[Tessavol.SavedDataContainer, " + LIBRARY + "]]");
        w.Write(new byte[] { 11, 13, 11, 11 });
        w.Write(2);
        w.Write((byte)9); w.Write(3);
        w.Write((byte)10);
        // These values follow the order of the last four member names. The float literals take
        // four bytes each and the long takes eight, with only its top bit set by the shift.
        w.Write(0f); w.Write(2L << 62); w.Write(0f); w.Write(0f);
        // Object 3 declares times + 1 elements, so exactly that many references must follow: one
        // to object 4, the money record, and the rest to object 5. For 3,000,000 that is 3,000,001
        // references of five bytes each, about 15 MB.
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(times + 1);
        w.Write((byte)4); w.Write("Tessavol.SavedDataContainer"); w.Write(2);
        w.Write((byte)9); w.Write(4);
        for (var i = 0; i < times; i++)
        {
            w.Write((byte)9); w.Write(5);
        }

        // Record 4 spells out its member names and types. Record 5 below refers to 4 for them, so
        // 4 has to be written first.
        w.Write((byte)5); w.Write(4); w.Write("Tessavol.SavedDataContainer"); w.Write(3);
        w.Write("hash"); w.Write("json"); w.Write("Restored");
        w.Write(new byte[] { 0, 1, 0, 8, 1 });
        w.Write(2);
        w.Write(SaveKey.Hash("currency:0")); w.Write((byte)6); w.Write(6); w.Write(moneyJson); w.Write(false);
        w.Write((byte)1); w.Write(5); w.Write(4);
        w.Write(777001); w.Write((byte)6); w.Write(7); w.Write(foreignJson); w.Write(false);
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A tmpfs of its own holding the save of 40 money; unmounted when the test ends.</summary>
    private string SmallDisk(string options)
    {
        var small = Path.Combine(root, "small");
        Directory.CreateDirectory(small);
        var mount = Run("mount", ["-t", "tmpfs", "-o", options, "tmpfs", small]);
        Skip.If(mount.ExitCode != 0, "this machine does not let even root mount a file system: " + mount.Errors.Trim());
        // Registered before the save is written, so a failure in that step still unmounts the
        // folder.
        cleanUps.Add(new Unmount(small));
        WriteSaveWithMoney(small, MONEY);
        return small;
    }

    private void Break(string fault, string data)
    {
        switch (fault)
        {
            case "a full disk":
                Fill(data, block: 4096);
                break;
            case "no file entry left on the disk":
                // Empty files until the file system has no entry left: space remains, names do not.
                for (var i = 0; ; i++)
                {
                    try
                    {
                        File.WriteAllBytes(Path.Combine(data, "entry-" + i), []);
                    }
                    catch (IOException)
                    {
                        // This break leaves the endless loop; the one after the loop leaves the
                        // switch. With 64 inodes the refusal comes before the 64th file.
                        break;
                    }
                }

                break;
            case "a save that may not be replaced":
                MakeImmutable(Path.Combine(data, "save"));
                break;
            case "a folder that takes no new files":
                // An immutable folder still lets its existing files be written, but no name in it
                // can be added, removed or renamed.
                MakeImmutable(data);
                break;
        }
    }

    /// <summary>Immutable refuses every change to root as well; made mutable again when the test ends.</summary>
    private void MakeImmutable(string path)
    {
        Skip.IfNot(Chattr("+i", path), "chattr +i is not available on this machine or file system");
        // Goes to the front of the list so that it is undone before anything registered earlier.
        // The flag has to be gone before root is deleted, as it blocks that too.
        cleanUps.Insert(0, new Mutable(path));
    }

    /// <summary>
    /// Writes whole blocks until the system refuses one; that IOException is the expected end. The
    /// filler is closed but left in place, so the space stays taken.
    /// </summary>
    private static void Fill(string folder, int block)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var bytes = new byte[block];
        try
        {
            while (true)
            {
                filler.Write(bytes);
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The PATH check comes first because starting a missing program throws. This way a missing
    /// tool gives false and the caller can skip the test.
    /// </summary>
    private static bool Chattr(string flag, string path) => FindOnPath("chattr") != null && Run("chattr", [flag, path]).ExitCode == 0;

    private sealed class Mutable(string path) : IDisposable
    {
        public void Dispose() => Chattr("-i", path);
    }

    private sealed class Unmount(string path) : IDisposable
    {
        /// <summary>
        /// Waits for umount to end, since the folder holding the mount point is deleted soon after.
        /// </summary>
        public void Dispose() => Process.Start("umount", [path])!.WaitForExit();
    }
}
