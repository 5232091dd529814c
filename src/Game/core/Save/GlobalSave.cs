using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The root of the save file: every record as JSON under its key, plus play-time bookkeeping.</summary>
/// <remarks>The persisted field names and their order are those of the file format; do not rename them.</remarks>
[Serializable]
public class GlobalSave
{
    internal SavedDataContainer[]? saveObjects;
    internal List<SavedDataContainer> saveObjectsList = [];
    internal float gameTime;
    internal DateTime lastExitTime;
    internal float lastFlushTime;
#pragma warning disable IDE1006 // The file format names this member.
    /// <summary>The game clock as last reported through <c>SaveController.UpdateTime</c>.</summary>
    public float Time;
#pragma warning restore IDE1006

    /// <summary>Play time up to now: the stored total plus the clock since the last flush.</summary>
    public float GameTime => gameTime + (Time - lastFlushTime);

    public DateTime LastExitTime => lastExitTime;

    public void Init(float time)
    {
        saveObjectsList = saveObjects == null ? [] : [.. saveObjects];
        for (var i = 0; i < saveObjectsList.Count; i++)
        {
            // Whatever the file says, nothing has been handed out in this run yet.
            saveObjectsList[i].Restored = false;
        }

        lastFlushTime = time;
        Time = time;
    }

    public T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() =>
        GetSaveObject<T>(SaveKey.Hash(uniqueName));

    public T? GetSaveObject<T>() where T : class, ISaveObject, new() => GetSaveObject<T>(SaveKey.Hash<T>());

    public T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        var list = saveObjectsList;
        for (var i = 0; i < list.Count; i++)
        {
            var container = list[i];
            if (container.hash != hash)
            {
                continue;
            }

            if (!container.Restored || container.saveObject == null)
            {
                container.saveObject = SaveJson.Read<T>(container.json, hash);
                container.Restored = true;
            }

            if (container.saveObject is T record)
            {
                return record;
            }

            Log.Error($"[Save Controller]: Record {hash} is a {container.saveObject.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }

        var created = new T();
        list.Add(new SavedDataContainer(hash, created));
        return created;
    }

    public void Flush(bool updateLastExitTime)
    {
        saveObjects = saveObjectsList.ToArray();
        for (var i = 0; i < saveObjects.Length; i++)
        {
            var container = saveObjects[i];
            var record = container.saveObject;
            if (record == null)
            {
                continue;
            }

            try
            {
                record.Flush();
                if (container.Restored)
                {
                    container.json = SaveJson.Write(record);
                }
            }
            catch (Exception e)
            {
                // A failing owner keeps its previous text; the other records are still saved.
                Log.Error($"[Save Controller]: Record {container.hash} could not be saved: {e.Message}");
            }
        }

        gameTime += Time - lastFlushTime;
        lastFlushTime = Time;
        if (updateLastExitTime)
        {
            lastExitTime = SaveClock.LocalNow();
        }
    }

    public void Info()
    {
        for (var i = 0; i < saveObjectsList.Count; i++)
        {
            var container = saveObjectsList[i];
            Log.Info("Hash: " + container.hash);
            Log.Info("Save Object: " + container.saveObject);
        }
    }

    /// <summary>
    /// A detached copy of the state as of the last flush, for a writer thread to encode while the
    /// game goes on changing (and flushing) the live records.
    /// </summary>
    internal GlobalSave Snapshot()
    {
        var source = saveObjects ?? [];
        var containers = new SavedDataContainer[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            containers[i] = new SavedDataContainer(source[i].hash, source[i].json) { Restored = source[i].Restored };
        }

        return new GlobalSave
        {
            saveObjects = containers,
            saveObjectsList = [.. containers],
            gameTime = gameTime,
            lastExitTime = lastExitTime,
            lastFlushTime = lastFlushTime,
            Time = Time,
        };
    }
}
