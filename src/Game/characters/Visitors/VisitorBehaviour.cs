using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A pet owner who brings a sick animal and takes it home once cured.</summary>
public partial class VisitorBehaviour : Component, IDoorOpener
{
    /// <summary>Sends the visitor to take a cured animal home.</summary>
    public virtual void TakeCuredAnimal(AnimalBehaviour animal)
    {
    }
}
