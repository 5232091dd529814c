namespace Tessavol;

/// <summary>The selected skin of each database, by hash, in the order of the databases.</summary>
public sealed class SkinControllerSave : ISaveObject
{
    public const string SAVE_NAME = "Skin Controller Save";

    public int[] selectedSkins = [];

    public int GetSelectedSkin(int index) => selectedSkins[index];

    public void Update(int[] array) => selectedSkins = array;

    public void Flush()
    {
    }
}
