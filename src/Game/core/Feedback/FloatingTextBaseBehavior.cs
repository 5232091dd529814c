using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Base of every floating-text style: shows the text at once and reports the animation done.</summary>
public class FloatingTextBaseBehavior : Component
{
    public Text? textRef;

    public event SimpleCallback? OnAnimationCompleted;

    public virtual void Activate(string text, float scaleMultiplier, Color color)
    {
        ApplyText(text, color);
        InvokeCompleteEvent();
    }

    public void InvokeCompleteEvent() => OnAnimationCompleted?.Invoke();

    protected void ApplyText(string text, Color color)
    {
        if (textRef != null)
        {
            textRef.Value = text;
            textRef.Color = color;
        }
    }
}
