namespace Tessavol;

/// <summary>Infection: a green tint and a bandage round the body.</summary>
public class InfectionSicknessBehaviour : MaterialSicknessBehaviour
{
}
