namespace Tessavol;

/// <summary>Keeps the save as a file in the private data directory.</summary>
public class DefaultSaveWrapper : BaseSaveWrapper
{
    // A first start has no file and is silent about it.
    public override GlobalSave Load(string fileName) => Serializer.Deserialize<GlobalSave>(fileName, logIfFileNotExists: false);

    public override void Save(GlobalSave globalSave, string fileName) => Serializer.Serialize(globalSave, fileName);

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;
}
