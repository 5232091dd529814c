namespace Tessavol;

/// <summary>Dirt: a dusty coat with brown smudges.</summary>
public class DirtSicknessBehaviour : MaterialSicknessBehaviour
{
}
