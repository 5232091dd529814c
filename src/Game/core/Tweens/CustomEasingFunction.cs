using Tessavol.Runtime;

namespace Tessavol;

/// <summary>An authored, named easing curve; a curve authored over any time span is stretched to [0, 1].</summary>
public class CustomEasingFunction : IEasingFunction
{
    private string name = string.Empty;
    private KeyframeCurve easingCurve = new();
    private float totalEasingTime;

    public CustomEasingFunction()
    {
    }

    public CustomEasingFunction(string name, KeyframeCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = easingCurve;
        Init();
    }

    public string Name { get => name; set => name = value ?? string.Empty; }

    public KeyframeCurve EasingCurve { get => easingCurve; set => easingCurve = value ?? new KeyframeCurve(); }

    public float TotalEasingTime => totalEasingTime;

    /// <summary>The fallback for missing custom easings: a straight line from (0, 0) to (1, 1).</summary>
    internal static CustomEasingFunction CreateDefault() => new("default", KeyframeCurve.Linear(0f, 0f, 1f, 1f));

    public void Init() => totalEasingTime = easingCurve.EndTime;

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
