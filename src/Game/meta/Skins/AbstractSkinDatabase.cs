namespace Tessavol;

/// <summary>An authored list of skins of one kind.</summary>
public abstract class AbstractSkinDatabase
{
    public abstract int SkinsCount { get; }

    /// <summary>The kind of its entries.</summary>
    public abstract Type SkinType { get; }

    public abstract ISkinData? GetSkinData(int index);

    public abstract ISkinData? GetSkinData(string id);

    public abstract void Init();
}
