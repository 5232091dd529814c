using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The pointer over the place the tutorial wants the player to go. The object hovers high above
/// its target; its model reaches down so the tip rests on the target's visible top, pops in, bobs
/// gently and shrinks away when the step is done.
/// </summary>
public class TutorialArrowBehaviour : Component
{
    private const float BOB_HEIGHT = 0.35f;
    private const float BOB_PERIOD = 1.1f;

    // Below this size the model is too small to see, and dividing by the scale would blow up.
    private const float MIN_SCALE = 0.01f;

    private TweenCase? scaleTweenCase;
    private Transform? graphics;
    private Transform? reach;
    private Vector3 graphicsRest;
    private Vector3 tipOffset;
    private SimpleCallback? deactivateCallback;
    private float bobTime;
    private bool isHiding;

    /// <summary>Out of the pool and not on its way back.</summary>
    public bool IsShown => SceneObject.ActiveSelf && !isHiding;

    /// <summary>Where the tip rests (the bob lifts it at most 0.35 m above).</summary>
    public Vector3 TipPoint => Transform.Position + tipOffset;

    /// <summary>Grows from nothing to full size, its tip on the floor right under the pointer until told otherwise.</summary>
    public void Activate()
    {
        scaleTweenCase.KillActive();
        isHiding = false;
        bobTime = 0f;
        tipOffset = new Vector3(0f, -LevelTutorialBehaviour.POINTER_HEIGHT, 0f);
        Transform.LocalScale = Vector3.Zero;
        scaleTweenCase = Transform.DOScale(1f, 0.4f).SetEasing(Ease.Type.BackOut);
        PlaceModel();
    }

    /// <summary>Lets the tip rest on <paramref name="tip"/> (world), wherever the pointer itself hovers.</summary>
    public void PointAt(Vector3 tip)
    {
        tipOffset = tip - Transform.Position;
        PlaceModel();
    }

    /// <summary>Shrinks away and goes back to the pool.</summary>
    public void Disable()
    {
        if (isHiding || !SceneObject.ActiveSelf)
        {
            return;
        }

        scaleTweenCase.KillActive();
        isHiding = true;
        scaleTweenCase = Transform.DOScale(0f, 0.2f).SetEasing(Ease.Type.BackIn).OnComplete(deactivateCallback!);
    }

    protected override void OnCreate()
    {
        graphics = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        reach = graphics is { ChildCount: > 0 } ? graphics.GetChild(0) : null;
        graphicsRest = graphics?.LocalPosition ?? Vector3.Zero;
        deactivateCallback = Deactivate;
    }

    protected override void OnUpdate()
    {
        if (graphics == null)
        {
            return;
        }

        // The bob is the child's alone, so the pointer itself stays exactly where it was put.
        bobTime += World.Time.DeltaTime;
        var phase = bobTime / BOB_PERIOD * MathF.Tau;
        graphics.LocalPosition = graphicsRest + new Vector3(0f, BOB_HEIGHT * 0.5f * (1f - MathF.Cos(phase)), 0f);
    }

    // After the scale tween has stepped, so the tip stays put while the model pops in around it.
    protected override void OnLateUpdate() => PlaceModel();

    protected override void OnDisabled()
    {
        scaleTweenCase.KillActive();
        scaleTweenCase = null;
        isHiding = false;
    }

    private void PlaceModel()
    {
        if (reach == null)
        {
            return;
        }

        var scale = MathF.Max(Transform.LocalScale.Y, MIN_SCALE);
        reach.LocalPosition = (tipOffset / scale) - graphicsRest;
    }

    private void Deactivate()
    {
        scaleTweenCase = null;
        SceneObject.SetActive(false);
    }
}
