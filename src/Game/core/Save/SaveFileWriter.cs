/*
 * Turns a save into bytes that SaveFileReader accepts. Write first gives ids to the containers,
 * because the root and the list refer to records that come after them, and then emits the records
 * in a fixed order. Encode runs Write into memory, and TextBytes lets Serializer refuse an
 * oversized save before encoding it. Serializer also decodes the result before storing it, so a
 * change to the order or width of a field here needs the same change in the reader.
 */
using System.Text;
using static Tessavol.SaveFileLayout;

namespace Tessavol;

/// <summary>
/// Encodes a <see cref="GlobalSave"/> as one MS-NRBF object graph, laid out as the platform's binary
/// formatter lays out these classes: the root, the container array, the list, then each container
/// once (the array and the list refer to the same objects), then the list's item array.
/// </summary>
internal static class SaveFileWriter
{
    /// <summary>
    /// These ids are fixed; the rest count up from FIRST_CONTAINER_ID. With three containers they
    /// are 5, 6 and 7, the list's item array is 8 and the texts start at 9.
    /// </summary>
    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;
    private const int ARRAY_ID = 3;
    private const int LIST_ID = 4;
    private const int FIRST_CONTAINER_ID = 5;

    private static readonly string libraryName = typeof(GlobalSave).Assembly.FullName!;

    public static byte[] Encode(GlobalSave save)
    {
        using var stream = new MemoryStream(4096);
        Write(save, stream);
        return stream.ToArray();
    }

    /// <summary>The bytes the record texts alone take in the file: a lower bound of its size, cheap to know.</summary>
    public static long TextBytes(GlobalSave save)
    {
        long bytes = 0;
        // Compares by reference, as Write does, so a container held by both the array and the list
        // is counted once.
        var seen = new HashSet<SavedDataContainer>(ReferenceEqualityComparer.Instance);
        foreach (var list in (IReadOnlyList<SavedDataContainer>[])[save.saveObjects ?? [], save.saveObjectsList])
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (seen.Add(list[i]) && list[i].json is { } json)
                {
                    // Counts bytes, not characters: "é" adds 2. Length prefixes and record fields
                    // are left out, and a null text adds nothing.
                    bytes += Encoding.UTF8.GetByteCount(json);
                }
            }
        }

        return bytes;
    }

    public static void Write(GlobalSave save, Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open for the caller.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var array = save.saveObjects;
        var list = save.saveObjectsList;

        // Each container gets one id, whether the array, the list or both hold it.
        var ids = new Dictionary<SavedDataContainer, int>(ReferenceEqualityComparer.Instance);
        // The position in order fixes the id: order[i] has the id FIRST_CONTAINER_ID + i, which
        // the container loop below relies on.
        var order = new List<SavedDataContainer>();
        AddAll(array ?? [], ids, order);
        AddAll(list, ids, order);
        var itemsId = FIRST_CONTAINER_ID + order.Count;
        var nextStringId = itemsId + 1;

        // Write takes the field width from the argument's type: the 1 and 0 below are four-byte
        // integers, while record kinds must stay single bytes because the reader takes them with
        // ReadByte.
        writer.Write(HEADER);
        writer.Write(ROOT_ID);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        writer.Write(LIBRARY);
        writer.Write(LIBRARY_ID);
        writer.Write(libraryName);

        writer.Write(CLASS_WITH_MEMBERS_AND_TYPES);
        writer.Write(ROOT_ID);
        WriteNames(writer, RootClass, RootMembers);
        // One code per root member, in the order of RootMembers. The details follow in the same
        // order: the array's class name and library id, the list's class name, then four primitive
        // codes. The library id after those belongs to the root class itself.
        writer.Write([TYPE_CLASS, TYPE_SYSTEM_CLASS, TYPE_PRIMITIVE, TYPE_PRIMITIVE, TYPE_PRIMITIVE, TYPE_PRIMITIVE]);
        writer.Write(ContainerArrayClass);
        writer.Write(LIBRARY_ID);
        writer.Write(ListClass);
        writer.Write([PRIMITIVE_SINGLE, PRIMITIVE_DATE_TIME, PRIMITIVE_SINGLE, PRIMITIVE_SINGLE]);
        writer.Write(LIBRARY_ID);
        // A null array is stored as a null member and gets no array record further down, so it
        // stays distinct from an empty one.
        if (array == null)
        {
            writer.Write(OBJECT_NULL);
        }
        else
        {
            WriteReference(writer, ARRAY_ID);
        }

        WriteReference(writer, LIST_ID);
        writer.Write(save.gameTime);
        // Keeps the ticks as they are and marks them local whatever Kind the value has; no time
        // zone conversion takes place.
        writer.Write((save.lastExitTime.Ticks & DATE_TICKS_MASK) | DATE_KIND_LOCAL);
        writer.Write(save.lastFlushTime);
        writer.Write(save.Time);

        if (array != null)
        {
            WriteArray(writer, ARRAY_ID, array, ids);
        }

        writer.Write(SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
        writer.Write(LIST_ID);
        WriteNames(writer, ListClass, ListMembers);
        // The library id below belongs to the container array type. The list is a system class, so
        // no id of its own follows, and the reader expects none.
        writer.Write([TYPE_CLASS, TYPE_PRIMITIVE, TYPE_PRIMITIVE]);
        writer.Write(ContainerArrayClass);
        writer.Write(LIBRARY_ID);
        writer.Write([PRIMITIVE_INT32, PRIMITIVE_INT32]);
        WriteReference(writer, itemsId);
        // The item array is written with exactly list.Count items, so the count equals the array's
        // length.
        writer.Write(list.Count);
        writer.Write(0);

        for (var i = 0; i < order.Count; i++)
        {
            var container = order[i];
            // Only the first container carries names and types. With no containers, no container
            // layout is written at all.
            if (i == 0)
            {
                writer.Write(CLASS_WITH_MEMBERS_AND_TYPES);
                writer.Write(FIRST_CONTAINER_ID);
                WriteNames(writer, ContainerClass, ContainerMembers);
                // Three type codes followed by the details of the two primitives; the string in
                // between has none.
                writer.Write([TYPE_PRIMITIVE, TYPE_STRING, TYPE_PRIMITIVE, PRIMITIVE_INT32, PRIMITIVE_BOOLEAN]);
                writer.Write(LIBRARY_ID);
            }
            else
            {
                // Later containers share the first one's member layout.
                writer.Write(CLASS_WITH_ID);
                writer.Write(FIRST_CONTAINER_ID + i);
                writer.Write(FIRST_CONTAINER_ID);
            }

            writer.Write(container.hash);
            if (container.json == null)
            {
                writer.Write(OBJECT_NULL);
            }
            else
            {
                writer.Write(OBJECT_STRING);
                // An id is used up only when there is a text, and equal texts are written out
                // again under ids of their own.
                writer.Write(nextStringId++);
                writer.Write(container.json);
            }

            writer.Write(container.Restored);
        }

        WriteArray(writer, itemsId, list, ids);
        // Must be the last byte, since the reader refuses anything after it.
        writer.Write(MESSAGE_END);
    }

    /// <summary>
    /// Ids follow first appearance: array [A, B] and then list [B, C] give A 5, B 6 and C 7. TryAdd
    /// leaves a known container's id alone, so B enters order once.
    /// </summary>
    private static void AddAll(IReadOnlyList<SavedDataContainer> containers, Dictionary<SavedDataContainer, int> ids, List<SavedDataContainer> order)
    {
        for (var i = 0; i < containers.Count; i++)
        {
            if (ids.TryAdd(containers[i], FIRST_CONTAINER_ID + order.Count))
            {
                order.Add(containers[i]);
            }
        }
    }

    /// <summary>
    /// The order of members here must match the order of the type codes and values the caller
    /// writes next.
    /// </summary>
    private static void WriteNames(BinaryWriter writer, string className, string[] members)
    {
        writer.Write(className);
        writer.Write(members.Length);
        foreach (var member in members)
        {
            writer.Write(member);
        }
    }

    /// <summary>
    /// Items are written only as references, so a container that occurs twice in a list comes back
    /// as one object. AddAll must have seen all of the items before, or the id lookup throws.
    /// </summary>
    private static void WriteArray(BinaryWriter writer, int id, IReadOnlyList<SavedDataContainer> items, Dictionary<SavedDataContainer, int> ids)
    {
        writer.Write(BINARY_ARRAY);
        writer.Write(id);
        writer.Write(ARRAY_SINGLE);
        writer.Write(1);
        writer.Write(items.Count);
        writer.Write(TYPE_CLASS);
        writer.Write(ContainerClass);
        writer.Write(LIBRARY_ID);
        for (var i = 0; i < items.Count; i++)
        {
            WriteReference(writer, ids[items[i]]);
        }
    }

    private static void WriteReference(BinaryWriter writer, int id)
    {
        writer.Write(MEMBER_REFERENCE);
        writer.Write(id);
    }
}
