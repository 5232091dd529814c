using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A sick look made of the animal's sick material, a looping effect that follows it and the marks
/// authored as children of this object (smudges, a bandage), which ride along with the animal.
/// </summary>
public abstract class MaterialSicknessBehaviour : SicknessBehaviour
{
    public Material? sicknessMaterial;

    /// <summary>The looping effect of the sickness (flies, bubbles), played following the animal.</summary>
    [ContentName(ContentNameKind.Effect)]
    public string sicknessParticle = string.Empty;

    /// <summary>Where the effect rides, relative to the animal.</summary>
    public System.Numerics.Vector3 particleOffset = new(0f, 0.9f, 0f);

    private ParticleCase? sicknessParticleCase;

    public ParticleCase? SicknessParticleCase => sicknessParticleCase;

    public override void Activate(AnimalBehaviour animalBehaviour)
    {
        base.Activate(animalBehaviour);
        if (sicknessMaterial != null)
        {
            animalBehaviour.SetMaterial(sicknessMaterial);
        }

        if (sicknessParticle.Length > 0)
        {
            sicknessParticleCase = ParticlesController.PlayParticle(sicknessParticle)?.SetTarget(animalBehaviour.Transform, particleOffset);
        }
    }

    public override void DisableSickness()
    {
        animalBehaviour?.ResetMaterial();
        sicknessParticleCase?.ForceDisable();
        sicknessParticleCase = null;
        Transform.SetParent(null);
        SceneObject.SetActive(false);
        animalBehaviour = null;
    }
}
