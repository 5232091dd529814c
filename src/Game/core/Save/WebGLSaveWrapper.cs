namespace Tessavol;

/// <summary>The back end of a browser build: it keeps nothing, every start is a first start.</summary>
public class WebGLSaveWrapper : BaseSaveWrapper
{
    public void Init(string prefix)
    {
    }

    public override GlobalSave Load(string fileName) => new();

    public override void Save(GlobalSave globalSave, string fileName)
    {
    }

    public override void Delete(string fileName)
    {
    }
}
