namespace Tessavol.IAPStore;

/// <summary>A row of the store list: it pops in with the page, one after the other.</summary>
public interface IStoreElement
{
    bool IsActive { get; }

    float Height { get; }

    void Init();

    void PlayAnimation(int elementIndex);

    void OnComplete(SimpleCallback callback);

    void KillTweenCases();
}
