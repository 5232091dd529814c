namespace Tessavol.Runtime;

/// <summary>Kinds of animator parameters. A trigger stays set until a clip consumes it or it is reset.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
