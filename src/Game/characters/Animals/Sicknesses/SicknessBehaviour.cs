using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The look of a sickness on one animal: attached when the animal gets its sickness, and removed
/// (then kept for the next patient) when it is cured or reused.
/// </summary>
public abstract class SicknessBehaviour : Component
{
    /// <summary>Height this look adds to a carried stack (a hat, an ice pack).</summary>
    public float extraCarryingHeight;

    protected AnimalBehaviour? animalBehaviour;

    public float ExtraCarryingHeight => extraCarryingHeight;

    /// <summary>The template this look was built from, so it can be kept for another patient of that look.</summary>
    public Template? Template { get; internal set; }

    public AnimalBehaviour? AnimalBehaviour => animalBehaviour;

    public virtual void Activate(AnimalBehaviour animalBehaviour) => this.animalBehaviour = animalBehaviour;

    public virtual void DisableSickness()
    {
    }

    public virtual void SetOutlineState(bool state)
    {
    }

    /// <summary>Plays the cure effect of the animal's sickness where this look sits.</summary>
    public void PlayCureParticle()
    {
        var sickness = animalBehaviour?.ActiveSickness;
        if (sickness == null)
        {
            return;
        }

        ParticlesController.PlayParticle(sickness.ParticleHash)?.SetPosition(Transform.Position);
    }

    /// <summary>Switches the outline of one renderer's own material, as the animal's own.</summary>
    protected static void SetOutline(MeshRenderer? renderer, bool state)
    {
        if (renderer == null)
        {
            return;
        }

        var material = renderer.Material;
        material.SetKeyword(Material.OUTLINE_KEYWORD, state);
        material.SetShaderPassEnabled(Material.OUTLINE_PASS, state);
    }
}
