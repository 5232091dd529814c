using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A sickness: the item that cures it and the effect of the cure.</summary>
public partial class Sickness
{
    public SicknessType sicknessType;
    public Item.Type requiredItem;
    [ContentName(ContentNameKind.Effect)]
    public string cureParticle = string.Empty;

    private int particleHash;

    public SicknessType SicknessType => sicknessType;

    public Item.Type RequiredItem => requiredItem;

    public int ParticleHash => particleHash;

    public void Init() => particleHash = SaveKey.Hash(cureParticle);

    public void Unload()
    {
    }
}
