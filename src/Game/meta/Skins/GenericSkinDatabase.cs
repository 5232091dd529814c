/*
 * Finds skins in the authored array by position or by id, giving null for an index out of range or
 * an unknown id, and Init hands each entry this database as its provider.
 */
namespace Tessavol;

/// <summary>A skin database over an authored array of entries of one type.</summary>
public abstract class GenericSkinDatabase<T> : AbstractSkinDatabase where T : AbstractSkinData
{
    public T[] skins = [];

    public override int SkinsCount => skins.Length;

    public override Type SkinType => typeof(T);

    public override ISkinData? GetSkinData(int index) => index >= 0 && index < skins.Length ? skins[index] : null;

    public override ISkinData? GetSkinData(string id) => Array.Find(skins, s => s.ID == id);

    public override void Init()
    {
        foreach (var skin in skins)
        {
            skin.Init(this);
        }
    }
}
