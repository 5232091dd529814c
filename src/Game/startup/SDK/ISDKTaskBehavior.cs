namespace Tessavol;

/// <summary>A component on the initializer's object that contributes a loading task.</summary>
public interface ISDKTaskBehavior
{
    LoadingTask? Task { get; }

    void Init(SDKInitializer initializer);
}
