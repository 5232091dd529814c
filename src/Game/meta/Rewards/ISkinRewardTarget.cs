namespace Tessavol;

/// <summary>What a skin reward needs of the skin collection: whether a skin is owned, its preview, unlocking it.</summary>
public interface ISkinRewardTarget
{
    bool HasSkin(string skinID);

    bool IsSkinUnlocked(string skinID);

    string? GetPreviewSprite(string skinID);

    void UnlockSkin(string skinID, bool select);
}
