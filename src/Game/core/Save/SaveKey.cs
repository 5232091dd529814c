namespace Tessavol;

/// <summary>
/// The 32-bit key of a record name in the save file. The value is part of the file format: stored
/// containers are found by it, so it must never change (the pool registry keys pools by it too).
/// </summary>
public static class SaveKey
{
    private const uint SEED = 5381;
    private const uint MIX = 1566083941;

    /// <summary>Hash of <paramref name="name"/>; the walk stops at the first code unit 0.</summary>
    public static int Hash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var even = SEED;
        var odd = SEED;
        for (var i = 0; i < name.Length; i++)
        {
            var unit = name[i];
            if (unit == '\0')
            {
                break;
            }

            // Even and odd positions feed separate accumulators; unchecked wrapping is the point.
            if ((i & 1) == 0)
            {
                even = unchecked((even * 33) ^ unit);
            }
            else
            {
                odd = unchecked((odd * 33) ^ unit);
            }
        }

        return unchecked((int)(even + (odd * MIX)));
    }

    /// <summary>Hash of the record type's namespace, a dot and its name: the key of records addressed by type.</summary>
    public static int Hash<T>() => Hash(TypeName(typeof(T)));

    /// <summary>The name a record type is addressed by; nested types too are namespace, a dot and their own name.</summary>
    public static string TypeName(Type type) => string.IsNullOrEmpty(type.Namespace) ? type.Name : type.Namespace + "." + type.Name;
}
