using System.Globalization;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The tutorial's caption on the game HUD: one short line saying what to do now. It changes in the
/// frame the step changes, with a little pop, and hides once the tutorial is over.
/// </summary>
public class TutorialCaption : Component
{
    private const float POP_FROM = 0.85f;
    private const float POP_TIME = 0.25f;

    public SceneObject? pill;
    public Text? label;

    private TutorialStep shownStep = TutorialStep.None;
    private int shownMissing = -1;
    private TweenCase? popTweenCase;

    /// <summary>The step the caption stands for now; None while it is hidden.</summary>
    public TutorialStep ShownStep => shownStep;

    /// <summary>The line on screen, empty while hidden.</summary>
    public string ShownText => IsShown ? label?.Value ?? string.Empty : string.Empty;

    public bool IsShown => pill != null && pill.ActiveSelf;

    // After every update of the frame, so a pick-up, a cure or a payment shows in the same frame.
    protected override void OnLateUpdate()
    {
        var script = LevelTutorialBehaviour.Active;
        var missing = 0;
        var step = script == null ? TutorialStep.None : script.GetStep(out missing);
        var text = script == null ? string.Empty : script.GetCaption(step);
        if (text.Length == 0)
        {
            step = TutorialStep.None;
        }

        if (step == shownStep && (step != TutorialStep.EarnMore || missing == shownMissing))
        {
            return;
        }

        var popIn = step != shownStep;
        shownStep = step;
        shownMissing = missing;
        if (pill == null || label == null)
        {
            return;
        }

        if (step == TutorialStep.None)
        {
            popTweenCase.KillActive();
            pill.SetActive(false);
            return;
        }

        // A plain replace: an authored line with other braces shows as written instead of failing every frame.
        label.Value = step == TutorialStep.EarnMore ? text.Replace("{0}", missing.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : text;
        pill.SetActive(true);
        if (popIn)
        {
            popTweenCase.KillActive();
            pill.Transform.LocalScale = new Vector3(POP_FROM);
            popTweenCase = pill.Transform.DOScale(1f, POP_TIME, 0f, unscaledTime: true).SetEasing(Ease.Type.BackOut);
        }
    }

    protected override void OnDisabled()
    {
        popTweenCase.KillActive();
        popTweenCase = null;
    }
}
