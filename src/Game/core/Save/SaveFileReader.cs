/*
 * Decodes a save in one forward pass, then builds the result. Decode creates a reader, and
 * ReadGraph checks the header and dispatches on record kinds until the end record, where Build
 * starts from the root id. Class records are compared with the known shapes before their values
 * are read, and their layouts are kept for later records that only name a layout id. A layout must
 * therefore precede its users, while an object may be referred to before it appears.
 */
using static Tessavol.SaveFileLayout;

namespace Tessavol;

/// <summary>
/// Reads a save file (one MS-NRBF object graph) back into a <see cref="GlobalSave"/>. The file is
/// outside input: only the records and classes the save uses are accepted, every length is checked
/// against the bytes left, nothing is allocated by a declared length, and no type it names is loaded.
/// Any fault ends in an <see cref="InvalidDataException"/> whose message is meant for the log.
/// </summary>
internal sealed partial class SaveFileReader
{
    private readonly byte[] data;
    private readonly HashSet<int> libraries = [];
    /// <summary>
    /// Keyed by the id of the object whose record carried the layout. In a written save the first
    /// container, id 5, carries it and containers 6, 7 and so on refer back to 5.
    /// </summary>
    private readonly Dictionary<int, Layout> layouts = [];
    private readonly Dictionary<int, object> objects = [];
    /// <summary>
    /// The one cursor into data; the order of read calls is therefore the file format itself.
    /// </summary>
    private int position;

    private SaveFileReader(byte[] data) => this.data = data;

    /// <summary>
    /// Serializer calls this both to load a save and to check freshly encoded bytes, so a rule
    /// tightened here can also stop saves from being written.
    /// </summary>
    public static GlobalSave Decode(byte[] data) => new SaveFileReader(data).ReadGraph();

    private GlobalSave ReadGraph()
    {
        if (ReadByte() != HEADER)
        {
            throw Fail("it does not start with a serialization header");
        }

        var rootId = ReadInt32();
        // Read only to move past it; the writer puts -1 here.
        ReadInt32();
        // The operands run left to right, so the major version is read before the minor one.
        if (ReadInt32() != 1 || ReadInt32() != 0)
        {
            throw Fail("its format version is not 1.0");
        }

        // Leaves only by the return at MESSAGE_END or by an exception; data that runs out without
        // an end record fails in ReadByte.
        while (true)
        {
            var kind = ReadByte();
            switch (kind)
            {
                case LIBRARY:
                    var libraryId = ReadInt32();
                    // The library name is skipped, not compared, so a file written under another
                    // assembly version is not refused for that.
                    ReadString();
                    if (!libraries.Add(libraryId))
                    {
                        throw Fail($"library id {libraryId} is defined twice");
                    }

                    break;
                case CLASS_WITH_MEMBERS_AND_TYPES:
                    ReadClass(system: false);
                    break;
                case SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES:
                    ReadClass(system: true);
                    break;
                case CLASS_WITH_ID:
                    var id = ReadInt32();
                    var metadataId = ReadInt32();
                    if (!layouts.TryGetValue(metadataId, out var layout))
                    {
                        throw Fail($"object {id} refers to the unknown class layout {metadataId}");
                    }

                    // ReadValues runs before Register, so texts inside the object are registered
                    // ahead of the object itself.
                    Register(id, new ClassNode(layout, ReadValues(layout)));
                    break;
                case BINARY_ARRAY:
                    ReadArray();
                    break;
                case MESSAGE_END:
                    if (position != data.Length)
                    {
                        throw Fail($"{data.Length - position} bytes follow the end of the graph");
                    }

                    // References can be followed only now: the root, for example, names the list's
                    // id before the list's record appears.
                    return Build(rootId);
                default:
                    // Steps back so that position is at the refused record's kind byte when Fail
                    // is called.
                    position--;
                    throw Fail($"record kind {kind} is not used by save files");
            }
        }
    }

    /// <summary>
    /// Reads a record that brings its own layout: id, name, member names, type codes, type details,
    /// library id unless it is a system class, then the values of this first instance.
    /// </summary>
    private void ReadClass(bool system)
    {
        var id = ReadInt32();
        var name = ReadString();
        var shape = ShapeOf(name, system) ?? throw Fail($"class \"{name}\" is not part of a save file");
        var expectedNames = shape.Names;
        var count = ReadInt32();
        // Checked before the arrays below are allocated, so their size comes from the known shape.
        if (count != expectedNames.Length)
        {
            throw Fail($"class \"{name}\" has {count} members instead of {expectedNames.Length}");
        }

        var slots = new int[count];
        for (var i = 0; i < count; i++)
        {
            var member = ReadString();
            slots[i] = Array.IndexOf(expectedNames, member);
            // The search covers only the i slots already filled; the rest still hold 0 and would
            // look like slot 0. With the count equal, no unknown name and no repeat, every
            // expected member is present once, in whatever order.
            if (slots[i] < 0 || Array.IndexOf(slots, slots[i], 0, i) >= 0)
            {
                throw Fail($"class \"{name}\" has an unexpected member \"{member}\"");
            }
        }

        // The codes come as one block and the details follow in the same order, so ReadMemberKind
        // must run once per code in file order.
        var typeCodes = ReadBytes(count);
        var kinds = new MemberKind[count];
        for (var i = 0; i < count; i++)
        {
            kinds[i] = ReadMemberKind(typeCodes[i]);
            // kinds is in file order but shape.Kinds is in the shape's order, hence the step
            // through slots.
            if (kinds[i] != shape.Kinds[slots[i]])
            {
                throw Fail($"member \"{expectedNames[slots[i]]}\" of \"{name}\" has the wrong type");
            }
        }

        if (!system)
        {
            ExpectLibrary(ReadInt32());
        }

        var layout = new Layout(shape, slots, kinds);
        if (!layouts.TryAdd(id, layout))
        {
            throw Fail($"object id {id} is used twice");
        }

        Register(id, new ClassNode(layout, ReadValues(layout)));
    }

    /// <summary>
    /// Consumes a different amount per code: one byte for a primitive, nothing for a string, a name
    /// and a library id for a class, a name alone for a system class.
    /// </summary>
    private MemberKind ReadMemberKind(byte typeCode)
    {
        switch (typeCode)
        {
            case TYPE_PRIMITIVE:
                return ReadByte() switch
                {
                    PRIMITIVE_BOOLEAN => MemberKind.Boolean,
                    PRIMITIVE_INT32 => MemberKind.Int32,
                    PRIMITIVE_SINGLE => MemberKind.Single,
                    PRIMITIVE_DATE_TIME => MemberKind.DateTime,
                    var other => throw Fail($"primitive type {other} is not used by save files"),
                };
            case TYPE_STRING:
                return MemberKind.String;
            case TYPE_CLASS:
                var className = ReadString();
                ExpectLibrary(ReadInt32());
                return className == ContainerArrayClass ? MemberKind.ContainerArray : throw Fail($"member type \"{className}\" is not used by save files");
            case TYPE_SYSTEM_CLASS:
                var systemName = ReadString();
                return IsListClass(systemName) ? MemberKind.ContainerList : throw Fail($"member type \"{systemName}\" is not used by save files");
            default:
                throw Fail($"member type code {typeCode} is not used by save files");
        }
    }
}
