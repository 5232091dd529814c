namespace Tessavol.SkinStore;

/// <summary>The progress of one store product: videos watched towards it.</summary>
public sealed class SkinSave : ISaveObject
{
    public int rewardedVideoWatchedAmount;

    public void Flush()
    {
    }
}
