using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Tags by which trigger volumes recognise characters, and the layer numbers of the game.</summary>
public static class PhysicsHelper
{
    public const string TAG_PLAYER = "Player";
    public const string TAG_NURSE = "Nurse";
    public const string TAG_VISITOR = "Visitor";

    /// <summary>Layer numbers, looked up by name once when the class is first used.</summary>
    public static readonly int LAYER_LAND = Layers.NameToLayer("Land");
    public static readonly int LAYER_DEFAULT = Layers.NameToLayer("Default");
    public static readonly int LAYER_FLOOR = Layers.NameToLayer("Floor");
    public static readonly int LAYER_WALLS = Layers.NameToLayer("Wall");
}
