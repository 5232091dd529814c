namespace Tessavol;

/// <summary>An authored entry of the module list: creates one framework service during start-up.</summary>
public abstract class InitModule
{
    public abstract string ModuleName { get; }

    public abstract void CreateComponent();
}
