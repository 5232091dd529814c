namespace Tessavol;

/// <summary>Something that sells rewards and redraws its offer when told something changed.</summary>
public interface IRewardHolder
{
    bool IsDirty { get; }

    void MarkAsDirty();
}
