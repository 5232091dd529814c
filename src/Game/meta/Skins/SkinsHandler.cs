namespace Tessavol;

/// <summary>The skin databases the controller serves, in order.</summary>
public sealed class SkinsHandler
{
    public AbstractSkinDatabase[] skinProviders = [];

    public int ProvidersCount => skinProviders.Length;

    public AbstractSkinDatabase GetSkinsProvider(int index) => skinProviders[index];

    /// <summary>The first database whose entries are of that kind, or none.</summary>
    public AbstractSkinDatabase? GetSkinsProvider(Type type) => Array.Find(skinProviders, p => p.SkinType == type);

    public bool HasSkinsProvider(Type type) => GetSkinsProvider(type) != null;

    public bool HasSkinsProvider(AbstractSkinDatabase database) => Array.IndexOf(skinProviders, database) >= 0;
}
