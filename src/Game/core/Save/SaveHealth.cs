using System.Globalization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Whether the save reaches the disk. Writes report here from any thread; the game tells the
/// player once per cause when progress cannot be saved (and once when it can again), goes on
/// trying, and a quit while the last write failed says what was lost and where the last good save is.
/// </summary>
public static class SaveHealth
{
    public const float NOTICE_SECONDS = 8f;
    public const string SAVED_AGAIN = "Progress is saved again.";

    private static readonly object gate = new();
    private static int version;
    private static int reportedVersion;
    private static int failures;
    private static int toldCauses;
    private static SaveFailure failure;
    private static string failureReason = string.Empty;
    private static string? lastGoodPath;
    private static DateTime? lastGoodTime;
    private static DateTime unsavedSince;

    /// <summary>True while the last write of the save failed; the game then keeps trying.</summary>
    public static bool IsFailing => Failure != SaveFailure.None;

    public static SaveFailure Failure
    {
        get
        {
            lock (gate)
            {
                return failure;
            }
        }
    }

    /// <summary>Failed writes so far in this run.</summary>
    public static int FailedWrites => Volatile.Read(ref failures);

    /// <summary>
    /// For a quit: what was not saved and where the last good save is, in one line; null when the
    /// last write reached the disk (or nothing was ever written).
    /// </summary>
    public static string? UnsavedProgress()
    {
        lock (gate)
        {
            if (failure == SaveFailure.None)
            {
                return null;
            }

            var lost = $"the progress since {unsavedSince.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} could not be saved ({failureReason})";
            if (lastGoodPath == null)
            {
                return lost + "; there is no earlier save";
            }

            var when = lastGoodTime is { } t ? " from " + t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : string.Empty;
            return File.Exists(lastGoodPath)
                ? $"{lost}; the last good save is \"{lastGoodPath}\"{when}"
                : $"{lost}; the last good save was \"{lastGoodPath}\"{when}, which is no longer there";
        }
    }

    /// <summary>At load: the save in place (if any) is the last good one, and nothing is unsaved before now.</summary>
    internal static void Begin(string path, bool fileLoaded, DateTime writtenAt, DateTime now)
    {
        lock (gate)
        {
            lastGoodPath = fileLoaded ? path : null;
            lastGoodTime = fileLoaded && writtenAt != default ? writtenAt : null;
            unsavedSince = now;
        }
    }

    internal static void Written(string path, DateTime at)
    {
        lock (gate)
        {
            lastGoodPath = path;
            lastGoodTime = at;
            unsavedSince = at;
            failure = SaveFailure.None;
            version++;
        }
    }

    internal static void Failed(Exception e)
    {
        var (cause, reason) = SaveFailureReason.Of(e);
        lock (gate)
        {
            failure = cause;
            failureReason = reason;
            failures++;
            version++;
        }
    }

    /// <summary>Main thread, every frame: puts a change of health on screen. Costs a read while nothing changes.</summary>
    internal static void ReportOnScreen()
    {
        if (Volatile.Read(ref version) == reportedVersion || SystemMessage.IsLoadingActive)
        {
            // The loading panel would swallow the message; it is shown once the panel is gone.
            return;
        }

        string? notice = null;
        lock (gate)
        {
            reportedVersion = version;
            if (failure != SaveFailure.None && (toldCauses & (1 << (int)failure)) == 0)
            {
                toldCauses |= 1 << (int)failure;
                notice = SaveFailureReason.Notice(failure);
            }
            else if (failure == SaveFailure.None && toldCauses != 0)
            {
                // Told it failed, the player is told it works again; a later fault is told afresh.
                toldCauses = 0;
                notice = SAVED_AGAIN;
            }
        }

        if (notice == null)
        {
            return;
        }

        Log.Write(notice == SAVED_AGAIN ? LogLevel.Info : LogLevel.Warning, "[Save Controller]: " + notice);
        if (SystemMessage.Instance != null)
        {
            SystemMessage.ShowMessage(notice, NOTICE_SECONDS);
        }
    }

    public static void UnloadStatic()
    {
        lock (gate)
        {
            version = reportedVersion = failures = toldCauses = 0;
            failure = SaveFailure.None;
            failureReason = string.Empty;
            lastGoodPath = null;
            lastGoodTime = null;
            unsavedSince = default;
        }
    }
}
