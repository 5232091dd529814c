using System.Text;

namespace Tessavol.Tests.Save;

/// <summary>
/// A save as the platform's reference binary formatter lays it out for the same classes compiled
/// into another library: object ids in the order it hands them out, the second container sharing
/// the first one's member layout, the list's item array longer than its size with a null tail,
/// and one text shared by two containers (written once, then referenced).
/// </summary>
public static class ForeignSave
{
    public const string LIBRARY = "OtherStudio.Clinic, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SHARED_JSON = "{\"value\":42}";

    public static readonly DateTime ExitTime = new(2025, 6, 30, 21, 15, 0, DateTimeKind.Local);

    public static byte[] Bytes(int firstHash = 1001, int secondHash = 1002, int itemsCapacity = 4)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        var list = "System.Collections.Generic.List`1[[Tessavol.SavedDataContainer, " + LIBRARY + "]]";

        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(LIBRARY);

        w.Write((byte)5); w.Write(1); w.Write("Tessavol.GlobalSave"); w.Write(6);
        foreach (var name in new[] { "saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "Time" })
        {
            w.Write(name);
        }

        w.Write(new byte[] { 4, 3, 0, 0, 0, 0 });
        w.Write("Tessavol.SavedDataContainer[]"); w.Write(2);
        w.Write(list);
        w.Write(new byte[] { 11, 13, 11, 11 });
        w.Write(2);
        w.Write((byte)9); w.Write(3);
        w.Write((byte)9); w.Write(4);
        w.Write(125.5f);
        w.Write(ExitTime.Ticks | (2L << 62));
        w.Write(30f);
        w.Write(31f);

        // The container array: both containers by reference, scheduled as ids 5 and 6.
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(2);
        w.Write((byte)4); w.Write("Tessavol.SavedDataContainer"); w.Write(2);
        w.Write((byte)9); w.Write(5);
        w.Write((byte)9); w.Write(6);

        w.Write((byte)4); w.Write(4); w.Write(list); w.Write(3);
        w.Write("_items"); w.Write("_size"); w.Write("_version");
        w.Write(new byte[] { 4, 0, 0 });
        w.Write("Tessavol.SavedDataContainer[]"); w.Write(2);
        w.Write(new byte[] { 8, 8 });
        w.Write((byte)9); w.Write(7);
        w.Write(2);
        w.Write(2);

        w.Write((byte)5); w.Write(5); w.Write("Tessavol.SavedDataContainer"); w.Write(3);
        w.Write("hash"); w.Write("json"); w.Write("Restored");
        w.Write(new byte[] { 0, 1, 0, 8, 1 });
        w.Write(2);
        w.Write(firstHash);
        w.Write((byte)6); w.Write(8); w.Write(SHARED_JSON);
        w.Write(true);

        w.Write((byte)1); w.Write(6); w.Write(5);
        w.Write(secondHash);
        w.Write((byte)9); w.Write(8);
        w.Write(false);

        // The list's own array has room for four; the unused tail is a run of nulls.
        w.Write((byte)7); w.Write(7); w.Write((byte)0); w.Write(1); w.Write(itemsCapacity);
        w.Write((byte)4); w.Write("Tessavol.SavedDataContainer"); w.Write(2);
        w.Write((byte)9); w.Write(5);
        w.Write((byte)9); w.Write(6);
        var nulls = itemsCapacity - 2;
        if (nulls == 1)
        {
            w.Write((byte)10);
        }
        else if (nulls is > 1 and < 256)
        {
            w.Write((byte)13); w.Write((byte)nulls);
        }
        else if (nulls >= 256)
        {
            w.Write((byte)14); w.Write(nulls);
        }

        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
