namespace Tessavol;

/// <summary>One running blend from one virtual camera to another; both keep following their targets meanwhile.</summary>
public sealed class CameraBlendCase
{
    private readonly CameraBlendData cameraBlendData;
    private readonly IEasingFunction easingFunction;
    private readonly CameraLocalData cameraData;
    private TweenCase? tweenCase;

    public CameraBlendCase(VirtualCamera first, VirtualCamera second, CameraBlendData blendData, SimpleCallback? onComplete)
    {
        FirstCamera = first;
        SecondCamera = second;
        cameraBlendData = blendData;
        easingFunction = Ease.GetFunction(blendData.BlendEaseType);
        first.IsTransitioning = true;
        second.IsTransitioning = true;
        cameraData = new CameraLocalData(first.CameraData);
        tweenCase = Tween.DoFloat(0f, 1f, blendData.BlendTime, value =>
            CameraLocalData.LerpInto(cameraData, FirstCamera.CameraData, SecondCamera.CameraData, value))
            .SetEasing(blendData.BlendEaseType)
            .OnComplete(() =>
            {
                tweenCase = null;
                FirstCamera.IsTransitioning = false;
                SecondCamera.IsTransitioning = false;
                onComplete?.Invoke();
            });
    }

    public VirtualCamera FirstCamera { get; }

    public VirtualCamera SecondCamera { get; }

    /// <summary>The blended state.</summary>
    public CameraLocalData CameraData => cameraData;

    public CameraBlendData BlendData => cameraBlendData;

    public IEasingFunction EasingFunction => easingFunction;

    /// <summary>Stops the blend's animation if it still runs.</summary>
    public void Clear()
    {
        tweenCase?.Kill();
        tweenCase = null;
    }
}
