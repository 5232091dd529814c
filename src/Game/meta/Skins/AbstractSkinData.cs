namespace Tessavol;

/// <summary>An authored skin entry with its own unlock record.</summary>
public abstract class AbstractSkinData : ISkinData
{
    /// <summary>Unique id; it also names the skin's save record.</summary>
    public string id = string.Empty;

    /// <summary>Icon of the skin in lists.</summary>
    [ContentName(ContentNameKind.Sprite)]
    public string? previewSprite;

    private SkinSave? save;
    private bool unlockedWithoutSave;

    public string ID => id;

    public int Hash { get; private set; }

    public AbstractSkinDatabase? SkinsProvider { get; private set; }

    public string? PreviewSprite => previewSprite;

    public bool IsUnlocked => save?.IsUnlocked ?? unlockedWithoutSave;

    public void Init(AbstractSkinDatabase provider)
    {
        save = SaveController.GetSaveObject<SkinSave>(id);
        Hash = SaveKey.Hash(id);
        SkinsProvider = provider;
    }

    public void Unlock()
    {
        if (save != null)
        {
            save.IsUnlocked = true;
            SaveController.MarkAsSaveIsRequired();
        }
        else
        {
            unlockedWithoutSave = true;
        }
    }

    public override string ToString() => id;
}
