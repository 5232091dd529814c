namespace Tessavol;

/// <summary>
/// The authored databases and the type each file is read into. Files of content/databases are
/// named here, never by a type in the file, so content cannot make the game load other code.
/// </summary>
public static class DatabaseTable
{
    public const string FOLDER = "databases";

    private static readonly Dictionary<string, Type> files = new(StringComparer.Ordinal)
    {
        [FOLDER + "/currencies.json"] = typeof(CurrencyDatabase),
        [AnimalsDatabase.FILE] = typeof(AnimalsDatabase),
        [SicknessDatabase.FILE] = typeof(SicknessDatabase),
        [Upgrades.UpgradesDatabase.FILE] = typeof(Upgrades.UpgradesDatabase),
        [ProductsDatabase.FILE] = typeof(ProductsDatabase),
        [ItemsDatabase.FILE] = typeof(ItemsDatabase),
        [PlayerSkinsDatabase.FILE] = typeof(PlayerSkinsDatabase),
        [SkinStore.SkinStoreDatabase.FILE] = typeof(SkinStore.SkinStoreDatabase),
    };

    /// <summary>The files, relative to the content folder.</summary>
    public static IReadOnlyCollection<string> Files => files.Keys;

    public static bool TryGet(string relativePath, out Type type) => files.TryGetValue(relativePath, out type!);
}
