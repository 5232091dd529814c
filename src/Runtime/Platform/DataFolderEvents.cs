namespace Tessavol.Runtime;

/// <summary>
/// Says that the data folder was removed during play and has just been made again, before anything
/// is written into it, so whatever the run keeps open there (its lock, its log) follows it.
/// </summary>
public static class DataFolderEvents
{
    /// <summary>Raised with the folder's path; handlers run on the thread that made it again.</summary>
    public static event Action<string>? MadeAgain;

    public static void RaiseMadeAgain(string folder)
    {
        Log.ReopenFiles();
        var handlers = MadeAgain;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(folder);
            }
            catch (Exception e)
            {
                // One failing follower must not stop the save that asked for the folder.
                Log.Error("[Runtime]: following the data folder that was made again failed: " + e.Message);
            }
        }
    }
}
