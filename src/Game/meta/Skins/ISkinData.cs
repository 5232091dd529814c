namespace Tessavol;

/// <summary>One look the player can unlock and select.</summary>
public interface ISkinData
{
    string ID { get; }

    /// <summary>The save-key hash of <see cref="ID"/>; the selection is saved by it.</summary>
    int Hash { get; }

    bool IsUnlocked { get; }

    /// <summary>The database the skin belongs to.</summary>
    AbstractSkinDatabase? SkinsProvider { get; }

    string? PreviewSprite { get; }

    void Init(AbstractSkinDatabase provider);

    void Unlock();
}
