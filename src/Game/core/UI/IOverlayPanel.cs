namespace Tessavol;

/// <summary>The cover the screen overlay shows and hides; panels differ in how they move.</summary>
public interface IOverlayPanel
{
    bool IsActive { get; }

    void Init();

    void Clear();

    void Show(float duration, SimpleCallback? onCompleted);

    void Hide(float duration, SimpleCallback? onCompleted);

    void SetState(bool state);

    void SetLoadingState(bool state);
}
