namespace Tessavol;

/// <summary>What the store and rewards ask of the skin controller.</summary>
public interface ISkinsProvider
{
    ISkinData? GetSkinData(string skinId);

    void UnlockSkin(ISkinData skinData, bool select = false);

    void UnlockSkin(string skinId, bool select = false);

    bool IsSkinSelected(ISkinData skinData);

    bool IsSkinSelected(string skinId);

    void SelectSkin(ISkinData skinData);

    void SelectSkin(string skinId);
}
