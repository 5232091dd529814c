using System.Text.Json.Serialization;

namespace Tessavol;

/// <summary>
/// One thing the player receives. Authored in lists of mixed kinds, each entry naming its kind
/// ("currency", "skin", "noAds") so content can only ever make one of these.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(CurrencyReward), "currency")]
[JsonDerivedType(typeof(SkinReward), "skin")]
[JsonDerivedType(typeof(NoAdsReward), "noAds")]
public abstract class Reward
{
    public abstract void ApplyReward();

    /// <summary>Gives back a permanent effect after a purchase restore; most rewards have none.</summary>
    public virtual void RestoreReward()
    {
    }

    public virtual List<IRewardPreview>? GetRewardPreviews() => null;

    /// <summary>True when an offer of this reward no longer makes sense and should be hidden.</summary>
    public virtual bool CheckDisableState() => false;
}
