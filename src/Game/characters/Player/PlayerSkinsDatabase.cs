namespace Tessavol;

/// <summary>The doctor's looks, in the order the skin store shows them.</summary>
public class PlayerSkinsDatabase
{
    public PlayerSkinData[] skins = [];

    public PlayerSkinData[] Skins => skins;
}
