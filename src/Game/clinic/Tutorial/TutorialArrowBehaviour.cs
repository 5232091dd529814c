using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The pointer hovering over the place the tutorial wants the player to go: it pops in, bobs gently
/// and shrinks away when the step is done.
/// </summary>
public class TutorialArrowBehaviour : Component
{
    private const float BOB_HEIGHT = 0.35f;
    private const float BOB_PERIOD = 1.1f;

    private TweenCase? scaleTweenCase;
    private Transform? graphics;
    private Vector3 graphicsRest;
    private SimpleCallback? deactivateCallback;
    private float bobTime;
    private bool isHiding;

    /// <summary>Out of the pool and not on its way back.</summary>
    public bool IsShown => SceneObject.ActiveSelf && !isHiding;

    /// <summary>Grows from nothing to full size.</summary>
    public void Activate()
    {
        scaleTweenCase.KillActive();
        isHiding = false;
        bobTime = 0f;
        Transform.LocalScale = Vector3.Zero;
        scaleTweenCase = Transform.DOScale(1f, 0.4f).SetEasing(Ease.Type.BackOut);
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

    protected override void OnDisabled()
    {
        scaleTweenCase.KillActive();
        scaleTweenCase = null;
        isHiding = false;
    }

    private void Deactivate()
    {
        scaleTweenCase = null;
        SceneObject.SetActive(false);
    }
}
