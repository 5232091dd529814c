using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Temperature: an ice pack on the animal and a flushed face; the animal stands still, neither
/// walking nor moving, until it is cured.
/// </summary>
public class IceSicknessBehaviour : ExtraModelSicknessBehaviour
{
    public MeshRenderer? iceRenderer;
    public SceneObject? iceObject;

    protected override MeshRenderer? ModelRenderer => iceRenderer;

    protected override SceneObject? AuthoredModelObject => iceObject;

    public override void Activate(AnimalBehaviour animalBehaviour)
    {
        base.Activate(animalBehaviour);
        animalBehaviour.BlockMovement();
        if (animalBehaviour.Animator != null)
        {
            animalBehaviour.Animator.Enabled = false;
        }
    }

    public override void DisableSickness()
    {
        if (animalBehaviour != null)
        {
            animalBehaviour.AllowMovement();
            if (animalBehaviour.Animator != null)
            {
                animalBehaviour.Animator.Enabled = true;
            }
        }

        base.DisableSickness();
    }
}
