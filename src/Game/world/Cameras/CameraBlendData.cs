namespace Tessavol;

/// <summary>How long a switch between two virtual cameras blends, and with which easing.</summary>
public sealed class CameraBlendData
{
    public float BlendTime { get; set; } = 0.5f;

    public Ease.Type BlendEaseType { get; set; } = Ease.Type.SineInOut;
}
