namespace Tessavol.Tests.Save;

/// <summary>A record as a later version of its owner might declare it.</summary>
public sealed class GrownRecord : ISaveObject
{
    public int value;
    public int addedLater = 7;
    public List<string> names = [];

    public int Doubled => value * 2;

    public void Flush()
    {
    }
}

/// <summary>A record whose owner copies live state into it when the save flushes.</summary>
public sealed class FlushingRecord : ISaveObject
{
    public int stored;

    public int Live { get; set; }

    public void Flush() => stored = Live;
}
