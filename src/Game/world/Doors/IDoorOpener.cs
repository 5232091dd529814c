namespace Tessavol;

/// <summary>Marks characters for which animated doors open (the doctor, nurses and visitors).</summary>
public interface IDoorOpener
{
}
