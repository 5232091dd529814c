namespace Tessavol;

/// <summary>The caption a tutorial shows for one of its steps.</summary>
public sealed class TutorialCaptionDefinition
{
    /// <summary>The step the caption belongs to.</summary>
    public TutorialStep step;

    /// <summary>The short line the player reads; for <see cref="TutorialStep.EarnMore"/> "{0}" is the money still missing.</summary>
    public string text = string.Empty;
}
