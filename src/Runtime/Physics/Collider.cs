namespace Tessavol.Runtime;

/// <summary>Base of box, sphere and capsule colliders; a trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
