/*
 * Puts pipes, device links, a huge file and folders where PreferencesStore, FileStore, FileLogSink
 * and AtomicFile expect plain files, and checks that each call returns in time with the right
 * result or reason. Every test case gets a fresh instance with its own temporary directory,
 * removed again by Dispose. Plant makes the odd file first, Bounded then runs the call that might
 * block, and AssertUntouched looks at what is left. Kinds that the machine cannot provide are
 * skipped, not failed. The terminal test plants nothing and uses RefusingStream instead.
 */
using System.Runtime.InteropServices;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

/// <summary>
/// Files that are not what they seem, put where the game keeps its preferences, its other files
/// and its log: a named pipe, links to devices that never end or refuse every byte, a 3 GB file, a
/// folder. Nothing may hang or fill the memory, and nothing of the player's is written over.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// Only a call that hangs waits this long; one that finishes returns at once, so a generous
    /// limit costs a passing run nothing.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The random part keeps the directory to one instance, which matters because Dispose deletes
    /// it with all its content.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileFileTests() => Directory.CreateDirectory(directory);

    /// <summary>
    /// A recursive delete removes a symbolic link itself and does not follow it, so the devices
    /// linked to are not touched.
    /// </summary>
    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Each row pairs a kind that Plant knows with the start of the reason expected. The 3 GB row
    /// stops after "more than ", so the size limit itself is not fixed here; 3 × 1024³ is
    /// 3221225472.
    /// </summary>
    public static TheoryData<string, string> Kinds() => new()
    {
        { "a named pipe", "it is not a regular file (a pipe, a device or a socket)" },
        { "a link to /dev/zero", "it is not a regular file (a pipe, a device or a socket)" },
        { "a link to /dev/full", "it is not a regular file (a pipe, a device or a socket)" },
        { "a 3 GB file", "it is 3221225472 bytes long, more than " },
        { "a folder", "it is a directory, not a file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_are_not_a_small_file_start_empty_at_once_and_the_file_is_left_as_it_is(string kind, string reason)
    {
        var path = Plant(kind, "preferences.json");
        // Started before the store is made, so that a warning from its constructor is caught.
        using var capture = Log.Capture();

        var store = Bounded(() => new PreferencesStore(path));
        store.SetString("name", "Whiskers");

        // The store must go on working from memory after a failed read, so a value set now can be
        // read back.
        Assert.Equal("Whiskers", store.GetString("name"));
        var warning = Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"[Runtime]: preferences at \"{path}\" could not be read ({reason}", warning.Text);
        AssertUntouched(kind, path);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void A_file_of_the_store_that_is_not_a_small_file_is_refused_with_its_reason(string kind, string reason)
    {
        Plant(kind, "notes");
        var store = new FileStore(directory);

        // Assert.Throws sits inside the bounded call because an exception leaving the task would
        // reach this thread wrapped in an AggregateException and not as an IOException.
        var refused = Bounded(() => Assert.Throws<IOException>(() => store.ReadAllBytes("notes")));

        Assert.StartsWith($"\"{store.PathOf("notes")}\" cannot be read: {reason}", refused.Message);
    }

    [SkippableTheory]
    [InlineData("a named pipe", "it is a named pipe, not a file")]
    [InlineData("a named pipe someone reads", "it is a named pipe, not a file")]
    [InlineData("a folder", "it is a directory, not a file")]
    public void A_log_that_is_a_pipe_or_a_folder_is_refused_at_once_with_its_reason(string kind, string reason)
    {
        // Both pipe cases plant the same pipe; they differ only in whether a reader is opened on
        // it.
        var path = Plant(kind == "a named pipe someone reads" ? "a named pipe" : kind, "log.txt");
        // With a reader present, opening the pipe for writing would succeed without waiting. The
        // refusal must therefore come from what the file is, not from a failed open. The reader
        // stays open until the test ends.
        using var reader = kind == "a named pipe someone reads" ? OpenReader(path) : null;

        // Check returns the reason as text and the constructor throws it; both must say the same.
        Assert.Equal($"its log \"{path}\" cannot be written: {reason}", Bounded(() => FileLogSink.Check(path)));
        var refused = Bounded(() => Assert.Throws<IOException>(() => new FileLogSink(path)));
        Assert.Equal($"its log \"{path}\" cannot be written: {reason}", refused.Message);
    }

    [SkippableFact]
    public void A_log_linked_to_a_device_is_written_there_and_a_plain_log_is_kept_as_the_previous_one()
    {
        Skip.IfNot(File.Exists("/dev/null"), "needs /dev/null");
        var linked = Path.Combine(directory, "linked.txt");
        File.CreateSymbolicLink(linked, "/dev/null");
        using (var sink = new FileLogSink(linked))
        {
            sink.Write(LogLevel.Info, "silenced");
        }

        // Had the sink moved the old log aside or put a new file in its place, this path would no
        // longer be a link to the device.
        Assert.Equal("/dev/null", new FileInfo(linked).LinkTarget);

        var log = Path.Combine(directory, "log.txt");
        using (var killed = new FileLogSink(log))
        {
            killed.Write(LogLevel.Info, "the run that was killed");
        }

        // The second sink finds the first one's file at the same path and must keep it under the
        // previous name before it starts its own.
        using (var next = new FileLogSink(log))
        {
            next.Write(LogLevel.Info, "the next run");
        }

        Assert.Equal("I the run that was killed" + Environment.NewLine, File.ReadAllText(Path.Combine(directory, "log.previous.txt")));
        Assert.Equal("I the next run" + Environment.NewLine, File.ReadAllText(log));
    }

    [SkippableFact]
    public void A_file_replaced_through_a_link_keeps_the_link_its_target_gets_the_content_and_only_its_leftovers_are_removed()
    {
        var synced = Path.Combine(directory, "synced");
        Directory.CreateDirectory(synced);
        var target = Path.Combine(synced, "save");
        File.WriteAllText(target, "old");
        var link = Path.Combine(directory, "save");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllBytes(link, "new"u8);

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // The only entry is the target, so no temporary file was left beside it.
        Assert.Equal(["save"], Directory.GetFileSystemEntries(synced).Select(Path.GetFileName));

        // A link whose file is not there yet (a first save into the synced folder) makes it there.
        var fresh = Path.Combine(synced, "fresh");
        var freshLink = Path.Combine(directory, "fresh");
        File.CreateSymbolicLink(freshLink, fresh);
        AtomicFile.WriteAllBytes(freshLink, "first"u8);
        Assert.Equal("first", File.ReadAllText(fresh));
        Assert.Equal(fresh, new FileInfo(freshLink).LinkTarget);
        // Removed so that the last listing holds only the save and the files planted below.
        File.Delete(fresh);

        // A write killed there leaves its temporary file beside the target; only such files go.
        var killed = target + ".tmp-4242-7-" + new string('a', 32);
        // Three names test the match: this one has the target's name and the full pattern, the
        // next has the pattern but another file's name, and the third has the target's name
        // without the pattern. Only the first may go, hence the count of 1.
        File.WriteAllText(killed, "half");
        File.WriteAllText(Path.Combine(synced, "notes.tmp-1-2-" + new string('b', 32)), "someone else's");
        File.WriteAllText(target + ".tmp-by-hand", "the player's");
        Assert.Equal(1, AtomicFile.RemoveLeftoversOf(target));
        // Sorted, because the file system promises no order for its entries.
        Assert.Equal(["notes.tmp-1-2-" + new string('b', 32), "save", "save.tmp-by-hand"], Directory.GetFileSystemEntries(synced).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Writing_to_a_terminal_that_refuses_everything_loses_the_text_and_nothing_else()
    {
        var terminal = new TerminalWriter(new StreamWriter(new RefusingStream(), bufferSize: 16));

        terminal.WriteLine("--help text, longer than the buffer");
        terminal.Write('x');
        terminal.Write("partial".AsSpan());
        // Asks for any text still held back to be written out, which the stream refuses. No
        // assertion is needed, since an exception leaving any of these calls fails the test.
        terminal.Flush();
    }

    /// <summary>
    /// Makes the given kind of file under the test's directory and returns its path, or skips the
    /// test where the machine lacks what it needs. A new kind needs a case here and in
    /// AssertUntouched, as neither switch has a default.
    /// </summary>
    private string Plant(string kind, string name)
    {
        var path = Path.Combine(directory, name);
        switch (kind)
        {
            case "a named pipe":
                Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made the Linux way");
                // 0x1B6 is octal 666, read and write for everybody before the umask; C# has no
                // octal literals. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            case "a link to /dev/zero" or "a link to /dev/full":
                // "a link to " is 10 characters long, so the rest is the device's path, such as
                // /dev/zero.
                var device = kind[10..];
                Skip.IfNot(File.Exists(device), device + " is not on this machine");
                File.CreateSymbolicLink(path, device);
                break;
            case "a 3 GB file":
                // The block closes the file before the path is returned, so this handle cannot get
                // in the way of the code being tested.
                using (var file = new FileStream(path, FileMode.CreateNew))
                {
                    // Sparse: costs no disk, but reading it whole would take 3 GB of memory.
                    file.SetLength(3L * 1024 * 1024 * 1024);
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }

        return path;
    }

    private static void AssertUntouched(string kind, string path)
    {
        switch (kind)
        {
            case "a named pipe":
                // A file written in its place would hold the preferences' JSON.
                Assert.Equal(0, new FileInfo(path).Length);
                break;
            case "a link to /dev/zero" or "a link to /dev/full":
                Assert.Equal(kind[10..], new FileInfo(path).LinkTarget);
                break;
            case "a 3 GB file":
                Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(path).Length);
                break;
            case "a folder":
                Assert.True(Directory.Exists(path));
                break;
        }
    }

    /// <summary>Runs <paramref name="action"/> on its own thread; a fault that hangs fails the test instead of the run.</summary>
    private static T Bounded<T>(Func<T> action)
    {
        // Pool threads are background threads, so one stuck in a blocking call is left behind and
        // does not keep the process alive.
        var task = Task.Run(action);
        Assert.True(task.Wait(Hang), $"still waiting after {Hang.TotalSeconds} s: it hangs");
        return task.Result;
    }

    private static FileStream OpenReader(string fifo)
    {
        // Opening the reading end without a writer would wait; non-blocking it returns at once.
        var fd = Open(fifo, 0x800);
        // open returns -1 when it fails.
        Assert.True(fd >= 0);
        // The handle owns the descriptor, so disposing the stream closes the reading end.
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>
    /// The runtime looks a native function up at its first call, so the class still loads where
    /// libc lacks it; Plant skips before calling it outside Linux.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>A stream that refuses every byte, as a full disk behind a redirect does.</summary>
    private sealed class RefusingStream : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        /// <summary>
        /// Must be true, or the StreamWriter constructor rejects the stream before anything is
        /// written.
        /// </summary>
        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set { } }

        public override void Flush() => throw new IOException("No space left on device", 28);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Throws for every write, whatever its size. The 28 goes into HResult; on Linux it is the
        /// error number for a full disk, matching the message.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }
}
