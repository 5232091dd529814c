using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// One navigation arrow: it stands at a character's feet and turns smoothly toward a target point
/// or a followed target; it hides near the target, or goes for good there when it disables itself.
/// </summary>
public class ArrowCase
{
    private const float TURN_FACTOR = 0.075f;
    private const float APPEAR_DURATION = 0.4f;
    private const float DISAPPEAR_DURATION = 0.4f;

    /// <summary>How far ahead of the feet the arrow's tip lies at full size (its model, "Arrow").</summary>
    public const float ARROW_REACH = 2f;

    /// <summary>The smallest size the arrow shrinks to before a wall: then it lies under the character's feet.</summary>
    private const float MIN_FIT = 0.1f;

    /// <summary>A hide distance that never hides the arrow.</summary>
    public const float NEVER_HIDE = -1f;

    private readonly Transform? targetTransform;
    private readonly Transform parentTransform;
    private readonly Transform arrowTransform;
    private readonly bool autoDisable;
    private readonly float hideDistance;
    private readonly MaterialPropertyBlock propertyBlock = new();
    private readonly MeshRenderer? arrowRenderer;
    private Vector3 targetPosition;
    private float currentDistanceToTarget;
    private TweenCase? scaleTweenCase;

    public ArrowCase(Transform parent, SceneObject arrow, Transform? target, Vector3 targetPoint, Color color, float hideDistance, bool autoDisable)
    {
        parentTransform = parent;
        arrowTransform = arrow.Transform;
        targetTransform = target;
        this.hideDistance = hideDistance;
        this.autoDisable = autoDisable;
        targetPosition = target?.Position ?? targetPoint;

        arrowRenderer = arrowTransform.ChildCount > 0 ? arrowTransform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
        if (arrowRenderer != null)
        {
            propertyBlock.SetColor(Material.COLOR_PROPERTY, color);
            arrowRenderer.SetPropertyBlock(propertyBlock);
            arrowRenderer.Enabled = true;
        }

        arrowTransform.Position = parent.Position;
        arrowTransform.LocalScale = Vector3.Zero;
        arrowTransform.Rotation = MathUtil.LookRotation(FlatDirection(parent.Position, targetPosition));
        arrow.SetActive(true);
        scaleTweenCase = arrowTransform.DOScale(1f, APPEAR_DURATION).SetEasing(Ease.Type.SineIn);
    }

    /// <summary>Set once the arrow is being removed; it never shows again.</summary>
    public bool IsTargetReached { get; private set; }

    public Vector3 TargetPosition => targetPosition;

    public Transform? TargetTransform => targetTransform;

    public Transform ParentTransform => parentTransform;

    public Transform ArrowTransform => arrowTransform;

    public float HideDistance => hideDistance;

    public bool AutoDisable => autoDisable;

    /// <summary>Distance from the arrow to its target at its last update.</summary>
    public float CurrentDistanceToTarget => currentDistanceToTarget;

    /// <summary>Whether the arrow is drawn now (hidden near the target, or gone).</summary>
    public bool IsVisible => arrowRenderer is { Enabled: true } && arrowTransform.SceneObject.ActiveInHierarchy;

    /// <summary>Once per frame, after every other update.</summary>
    public void Update()
    {
        arrowTransform.Position = parentTransform.Position;
        if (IsTargetReached)
        {
            return;
        }

        currentDistanceToTarget = Vector3.Distance(arrowTransform.Position, targetPosition);
        if (autoDisable && currentDistanceToTarget < hideDistance)
        {
            DisableArrow();
        }

        if (arrowRenderer != null && hideDistance != NEVER_HIDE)
        {
            if (arrowRenderer.Enabled && currentDistanceToTarget < hideDistance)
            {
                arrowRenderer.Enabled = false;
            }
            else if (!arrowRenderer.Enabled && currentDistanceToTarget > hideDistance)
            {
                arrowRenderer.Enabled = true;
            }
        }

        if (arrowRenderer is { Enabled: true })
        {
            var look = MathUtil.LookRotation(FlatDirection(parentTransform.Position, targetPosition));
            arrowTransform.Rotation = Quaternion.Lerp(arrowTransform.Rotation, look, TURN_FACTOR);
            FitToFloor();
        }

        if (targetTransform != null)
        {
            targetPosition = targetTransform.Position;
        }
    }

    /// <summary>Shrinks the arrow away and lets it go back to its pool; it is removed from play at once.</summary>
    public void DisableArrow()
    {
        if (IsTargetReached)
        {
            return;
        }

        IsTargetReached = true;
        var arrow = arrowTransform.SceneObject;
        if (arrow.IsDestroyed)
        {
            return;
        }

        scaleTweenCase.KillActive();
        scaleTweenCase = arrowTransform.DOScale(0f, DISAPPEAR_DURATION).SetEasing(Ease.Type.SineOut).OnComplete(() => arrow.SetActive(false));
    }

    /// <summary>
    /// Shrinks the arrow toward the feet when a wall or an obstacle is nearer than its tip, so it never
    /// reaches into them. The walkable floor ends a clearance short of every wall, so the tip may go
    /// that far past its end.
    /// </summary>
    private void FitToFloor()
    {
        var navigation = arrowTransform.SceneObject.World.Navigation;
        if (arrowRenderer == null || !navigation.IsBuilt)
        {
            return;
        }

        var from = parentTransform.Position;
        var ahead = FlatDirection(Vector3.Zero, Vector3.Transform(Vector3.UnitZ, arrowTransform.Rotation));
        var reach = ARROW_REACH;
        if (navigation.Raycast(from, from + ahead * ARROW_REACH, out var edge))
        {
            reach = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(edge.X, edge.Z)) + navigation.AgentRadius * 0.8f;
        }

        var fit = Math.Clamp(reach / ARROW_REACH, MIN_FIT, 1f);
        arrowRenderer.Transform.LocalScale = new Vector3(fit);
    }

    private static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var direction = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
    }
}
