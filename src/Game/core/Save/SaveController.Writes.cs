using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Writing the file. Every write of "save" passes one gate in the order the main thread asked for
/// it: a threaded save hands a snapshot taken on the main thread to its worker, and a worker whose
/// snapshot is older than what is already on disk (or than a delete) drops it. "Game is saved!" is
/// said only for a write that reached the disk; a failed one is tried again at the next save.
/// </summary>
public static partial class SaveController
{
    private static readonly object writeGate = new();
    private static readonly object pendingGate = new();
    private static long lastTicket;
    private static long writtenTicket;
    private static int pendingWrites;

    public static void Save(bool forceSave = false, bool useThreads = true)
    {
        // A save that did not reach the disk is tried again at every chance, changed or not.
        if (!forceSave && !isSaveRequired && !SaveHealth.IsFailing)
        {
            return;
        }

        if (globalSave == null)
        {
            return;
        }

        globalSave.Flush(true);
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        var ticket = ++lastTicket;
        if (useThreads && wrapper.UseThreads())
        {
            // The worker encodes a detached copy, so the game may flush again while it writes.
            var snapshot = globalSave.Snapshot();
            lock (pendingGate)
            {
                pendingWrites++;
            }

            var worker = new Thread(() => WriteInOrder(wrapper, snapshot, ticket, pending: true, announce: true)) { Name = "Save writer" };
            worker.Start();
        }
        else
        {
            WriteInOrder(wrapper, globalSave, ticket, pending: false, announce: true);
        }

        isSaveRequired = false;
    }

    public static void SaveCustom(GlobalSave globalSave)
    {
        globalSave.Flush(false);
        WriteInOrder(BaseSaveWrapper.ActiveWrapper, globalSave, ++lastTicket, pending: false, announce: false);
    }

    public static void PresetsSave(string fullFileName)
    {
        if (globalSave == null)
        {
            return;
        }

        globalSave.Flush(false);
        lock (writeGate)
        {
            BaseSaveWrapper.ActiveWrapper.Save(globalSave, fullFileName);
        }
    }

    public static void DeleteSaveFile()
    {
        lock (writeGate)
        {
            // Writes asked for before the delete must not bring the file back.
            writtenTicket = ++lastTicket;
            BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);
        }
    }

    /// <summary>Blocks until the threaded writes started so far have finished; false on time-out.</summary>
    public static bool WaitForPendingWrites(int timeoutMilliseconds = 10000)
    {
        var deadline = Environment.TickCount64 + timeoutMilliseconds;
        lock (pendingGate)
        {
            while (pendingWrites > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(pendingGate, (int)left))
                {
                    return pendingWrites == 0;
                }
            }

            return true;
        }
    }

    private static void WriteInOrder(BaseSaveWrapper wrapper, GlobalSave save, long ticket, bool pending, bool announce)
    {
        try
        {
            lock (writeGate)
            {
                if (ticket <= writtenTicket)
                {
                    return;
                }

                // Spent even when it fails: an older snapshot must not land after a newer one was tried.
                writtenTicket = ticket;
                var failedBefore = SaveHealth.FailedWrites;
                wrapper.Save(save, SAVE_FILE_NAME);
                if (announce && SaveHealth.FailedWrites == failedBefore)
                {
                    // Said only once the file is on the disk, from whichever thread wrote it.
                    Log.Info("[Save Controller]: Game is saved!");
                }
            }
        }
        catch (Exception e)
        {
            // An exception escaping a worker thread would end the process.
            Log.Error("[Save Controller]: The save could not be written: " + e.Message);
            SaveHealth.Failed(e);
        }
        finally
        {
            if (pending)
            {
                lock (pendingGate)
                {
                    pendingWrites--;
                    Monitor.PulseAll(pendingGate);
                }
            }
        }
    }
}
