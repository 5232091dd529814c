/*
 * Turns the records already read, held in objects by id, into a GlobalSave, or throws
 * InvalidDataException. ShapeOf picks the accepted shape for a class name, and Register and
 * ExpectLibrary guard the ids. Build starts at the root and follows each Ref through Node, which
 * checks presence and type, while Container builds each save container once and Counted adds up
 * the text size. The records must be registered before Build runs, since that is when a Ref is
 * looked up. The caches and the running total live on the instance, so one reader serves one file.
 */
using static Tessavol.SaveFileLayout;

namespace Tessavol;

/// <summary>The accepted class shapes and the building of the graph from the records read.</summary>
internal sealed partial class SaveFileReader
{
    /// <summary>
    /// Record equality compares the arrays by reference, so a layout passes the shape checks only
    /// if it carries these shared arrays, not others with equal contents.
    /// </summary>
    private static readonly Shape rootShape = new(RootMembers, RootKinds);
    private static readonly Shape containerShape = new(ContainerMembers, ContainerKinds);
    private static readonly Shape listShape = new(ListMembers, ListKinds);

    private readonly Dictionary<int, SavedDataContainer> containers = [];
    private readonly Dictionary<int, int> textBytesById = [];
    private long textBytes;

    private static Shape? ShapeOf(string name, bool system)
    {
        // The only system class accepted is the container list; null means the class has no place
        // in a save.
        if (system)
        {
            return IsListClass(name) ? listShape : null;
        }

        return name == RootClass ? rootShape : name == ContainerClass ? containerShape : null;
    }

    /// <summary>The list of containers, whatever library the writer's container class lived in.</summary>
    private static bool IsListClass(string name) =>
        name.StartsWith(ListClassPrefix, StringComparison.Ordinal)
        && name.EndsWith("]]", StringComparison.Ordinal)
        && name.IndexOfAny(['[', ']'], ListClassPrefix.Length, name.Length - ListClassPrefix.Length - 2) < 0;

    private GlobalSave Build(int rootId)
    {
        var root = Node<ClassNode>(rootId, "the root");
        if (root.Layout.Shape != rootShape)
        {
            throw Fail("the root is not a save");
        }

        var save = new GlobalSave();
        // A null array is accepted and leaves saveObjects null and the list empty.
        if (root.Values[0] is Ref arrayRef)
        {
            var array = Node<ArrayNode>(arrayRef.Id, "the container array");
            var loaded = new SavedDataContainer[array.Items.Count];
            for (var i = 0; i < loaded.Length; i++)
            {
                loaded[i] = Container(array.Items[i].Id);
            }

            save.saveObjects = loaded;
            save.saveObjectsList = [.. loaded];
        }

        // The list is rebuilt from the array on load; it is only checked to be well formed.
        if (root.Values[1] is Ref listRef)
        {
            var list = Node<ClassNode>(listRef.Id, "the container list");
            if (list.Layout.Shape != listShape)
            {
                // Another object's values are not the list's: read them as such and they fail to cast.
                throw Fail("the container list is malformed");
            }

            var size = (int)list.Values[1]!;
            var items = list.Values[0] is Ref itemsRef ? Node<ArrayNode>(itemsRef.Id, "the list items") : null;
            // The size is held against the declared array length: with length 4, a size of 3
            // passes and 5 fails. Without an array only 0 passes.
            if (size < 0 || size > (items?.Length ?? 0))
            {
                throw Fail("the container list is malformed");
            }

            // Checks every stored item, not just the first size ones. Ids already met in the array
            // come from the containers cache, so their text is not counted again.
            for (var i = 0; items != null && i < items.Items.Count; i++)
            {
                Container(items.Items[i].Id);
            }
        }

        save.gameTime = (float)root.Values[2]!;
        save.lastExitTime = ToDate((long)root.Values[3]!);
        save.lastFlushTime = (float)root.Values[4]!;
        save.Time = (float)root.Values[5]!;
        return save;
    }

    private SavedDataContainer Container(int id)
    {
        if (containers.TryGetValue(id, out var known))
        {
            return known;
        }

        var node = Node<ClassNode>(id, "a container");
        if (node.Layout.Shape != containerShape)
        {
            throw Fail($"object {id} is not a save container");
        }

        // The text may be absent, inline or a reference to a string object; only a reference
        // brings an id under which its size can be cached.
        var json = node.Values[1] switch
        {
            null => null,
            string text => Counted(text),
            Ref textRef => Counted(Node<string>(textRef.Id, "a record text"), textRef.Id),
            _ => throw Fail($"container {id} has no record text"),
        };
        var container = new SavedDataContainer((int)node.Values[0]!, json);
        containers.Add(id, container);
        return container;
    }

    /// <summary>
    /// A record text, counted as the writer will write it: once per container, even when the file
    /// shares one text between many. A file whose next save would break the size limit is refused now.
    /// </summary>
    private string Counted(string text, int sharedId = -1)
    {
        int bytes;
        // A shared text is measured once but added for each container: 100 bytes used by three
        // containers add 300. Without the cache, a long text with many users would be measured
        // again for each.
        if (sharedId < 0 || !textBytesById.TryGetValue(sharedId, out bytes))
        {
            bytes = System.Text.Encoding.UTF8.GetByteCount(text);
            if (sharedId >= 0)
            {
                textBytesById.Add(sharedId, bytes);
            }
        }

        textBytes += bytes;
        // Exactly the limit still passes. The total is a long, so adding int sizes does not
        // overflow before this check.
        if (textBytes > SaveLimits.MAX_FILE_BYTES)
        {
            throw Fail($"its records would take more than {SaveLimits.MAX_FILE_BYTES} bytes when saved again");
        }

        return text;
    }

    private T Node<T>(int id, string what) where T : class =>
        objects.TryGetValue(id, out var node) && node is T typed ? typed : throw Fail($"{what} (object {id}) is missing or of the wrong kind");

    private DateTime ToDate(long raw)
    {
        var ticks = raw & DATE_TICKS_MASK;
        // The mask can leave more ticks than DateTime holds, and its constructor would then throw
        // a different exception type. The stored kind is dropped and the result is always local.
        return ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Local) : throw Fail("the last exit time is out of range");
    }

    private void Register(int id, object node)
    {
        // Checked before adding, so the table never grows past the limit.
        if (objects.Count >= SaveLimits.MAX_OBJECTS)
        {
            throw Fail($"it holds more than {SaveLimits.MAX_OBJECTS} objects");
        }

        if (!objects.TryAdd(id, node))
        {
            throw Fail($"object id {id} is used twice");
        }
    }

    private void ExpectLibrary(int id)
    {
        if (!libraries.Contains(id))
        {
            throw Fail($"library {id} is not defined before its use");
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in switch arms and
    /// conditional expressions. During Build the position is where reading had got to, not where
    /// the faulty object lies.
    /// </summary>
    private InvalidDataException Fail(string detail) =>
        new($"[Save Controller]: The save file is unreadable at byte {position}: {detail}.");

    private sealed record Shape(string[] Names, MemberKind[] Kinds);

    private sealed record Layout(Shape Shape, int[] Slots, MemberKind[] Kinds);

    private sealed record ClassNode(Layout Layout, object?[] Values);

    private sealed record Ref(int Id);

    /// <summary>
    /// Length and Items.Count are separate figures: Build sizes the loaded array by Items.Count and
    /// uses Length only to bound the list's size.
    /// </summary>
    private sealed class ArrayNode(int length)
    {
        public int Length { get; } = length;

        public List<(int Index, int Id)> Items { get; } = [];
    }
}
