namespace Tessavol;

/// <summary>The authored module list, created in list order; entries may be empty.</summary>
public sealed class ProjectInitSettings
{
    public InitModule?[] modules = [];

    public InitModule?[] Modules => modules;

    public T? GetModule<T>() where T : InitModule
    {
        foreach (var module in modules)
        {
            if (module is T found)
            {
                return found;
            }
        }

        return null;
    }
}
