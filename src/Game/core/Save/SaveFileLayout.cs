/*
 * Gives the codes, class names and member tables that save files are matched against.
 * SaveFileReader makes its accepted shapes from the tables and reads values by position in them,
 * so a member's name, kind and position must change together. Class names come from the live
 * types, so renaming one changes which files are accepted.
 */
namespace Tessavol;

/// <summary>
/// Names and codes of the binary object-graph format (MS-NRBF) as the save file uses them: the
/// record kinds, the member type codes and the class layouts of <see cref="GlobalSave"/>.
/// </summary>
internal static class SaveFileLayout
{
    public const byte HEADER = 0;
    public const byte CLASS_WITH_ID = 1;
    public const byte SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    public const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    public const byte OBJECT_STRING = 6;
    public const byte BINARY_ARRAY = 7;
    public const byte MEMBER_REFERENCE = 9;
    public const byte OBJECT_NULL = 10;
    public const byte MESSAGE_END = 11;
    public const byte LIBRARY = 12;
    public const byte OBJECT_NULL_MULTIPLE_256 = 13;
    public const byte OBJECT_NULL_MULTIPLE = 14;

    public const byte TYPE_PRIMITIVE = 0;
    public const byte TYPE_STRING = 1;
    public const byte TYPE_SYSTEM_CLASS = 3;
    public const byte TYPE_CLASS = 4;

    public const byte PRIMITIVE_BOOLEAN = 1;
    public const byte PRIMITIVE_INT32 = 8;
    public const byte PRIMITIVE_SINGLE = 11;
    public const byte PRIMITIVE_DATE_TIME = 13;

    /// <summary>
    /// An array kind, not a number type: one dimension, whereas PRIMITIVE_SINGLE is a float.
    /// </summary>
    public const byte ARRAY_SINGLE = 0;

    /// <summary>
    /// The top two bits hold the DateTime kind and the low 62 the ticks. Kind 2 (local) shifted by
    /// 62 sets only the sign bit, so a local date is a negative long until masked.
    /// </summary>
    public const long DATE_TICKS_MASK = 0x3FFFFFFFFFFFFFFF;
    public const long DATE_KIND_LOCAL = 2L << 62;

    public static string RootClass { get; } = typeof(GlobalSave).FullName!;
    public static string ContainerClass { get; } = typeof(SavedDataContainer).FullName!;
    public static string ContainerArrayClass { get; } = ContainerClass + "[]";
    /// <summary>
    /// Stops before the assembly name, so that a list written by a differently named assembly still
    /// matches.
    /// </summary>
    public static string ListClassPrefix { get; } = "System.Collections.Generic.List`1[[" + ContainerClass + ", ";
    public static string ListClass { get; } = ListClassPrefix + typeof(SavedDataContainer).Assembly.FullName + "]]";

    public static string[] RootMembers { get; } = ["saveObjects", "saveObjectsList", "gameTime", "lastExitTime", "lastFlushTime", "Time"];
    public static MemberKind[] RootKinds { get; } = [MemberKind.ContainerArray, MemberKind.ContainerList, MemberKind.Single, MemberKind.DateTime, MemberKind.Single, MemberKind.Single];

    public static string[] ContainerMembers { get; } = ["hash", "json", "Restored"];
    public static MemberKind[] ContainerKinds { get; } = [MemberKind.Int32, MemberKind.String, MemberKind.Boolean];

    /// <summary>
    /// Private fields of List&lt;T&gt;: _items is the backing array and may be longer than _size,
    /// the count in use.
    /// </summary>
    public static string[] ListMembers { get; } = ["_items", "_size", "_version"];
    public static MemberKind[] ListKinds { get; } = [MemberKind.ContainerArray, MemberKind.Int32, MemberKind.Int32];

    /// <summary>The member types that occur in the save file's classes.</summary>
    public enum MemberKind
    {
        Boolean,
        Int32,
        Single,
        DateTime,
        String,
        ContainerArray,
        ContainerList,
    }
}
