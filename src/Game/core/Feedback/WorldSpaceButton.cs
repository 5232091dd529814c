using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A touchable object standing in the scene: a touch whose ray meets its collider clicks its linked
/// UI button. Registered with <see cref="WorldSpaceRaycaster"/> while enabled.
/// </summary>
public sealed class WorldSpaceButton : Component
{
    public Button? button;
    public Collider? raycastCollider;
    public float maxDistance = 1000f;

    public event SimpleCallback? Released;

    /// <summary>True from the click until the touch is lifted.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The button's own ray test, against its collider (the one on its object when none is linked).</summary>
    public bool Raycast(Ray ray)
    {
        var target = raycastCollider ??= GetComponent<Collider>();
        return target != null && World.Physics.Raycast(target, ray.Origin, ray.Direction, maxDistance, out _);
    }

    public void Click()
    {
        IsPressed = true;
        button?.Press();
    }

    public void Release()
    {
        IsPressed = false;
        Released?.Invoke();
    }

    protected override void OnEnabled() => WorldSpaceRaycaster.AddWorldSpaceButton(this);

    protected override void OnDisabled()
    {
        IsPressed = false;
        WorldSpaceRaycaster.RemoveWorldSpaceButton(this);
    }
}
