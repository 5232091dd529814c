namespace Tessavol;

/// <summary>One running blend from one virtual camera to another; both keep following their targets meanwhile.</summary>
public sealed class CameraBlendCase
{
    private readonly CameraBlendData cameraBlendData;
    private readonly IEasingFunction easingFunction;
    private readonly CameraLocalData cameraData;
    private TweenCase? tweenCase;
    private float progress;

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
        {
            progress = value;
            Refresh();
        })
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

    /// <summary>
    /// Blends the two cameras' current states at the blend's progress; the controller calls it after
    /// the cameras have followed their targets, so the picture never lags a frame behind them.
    /// </summary>
    public void Refresh() => CameraLocalData.LerpInto(cameraData, FirstCamera.CameraData, SecondCamera.CameraData, progress);

    /// <summary>Stops the blend's animation if it still runs.</summary>
    public void Clear()
    {
        tweenCase?.Kill();
        tweenCase = null;
    }
}
