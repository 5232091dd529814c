using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A sick look that also puts a model on the animal (a hat, an ice pack): the model is a child of
/// the template, moved onto the animal with the pose it was authored with relative to the template's
/// origin, outlined with the animal, and given back when the look is removed.
/// </summary>
public abstract class ExtraModelSicknessBehaviour : MaterialSicknessBehaviour
{
    /// <summary>Wears the model on the animal's head bone, so it follows the head as it looks about.</summary>
    public bool attachToHead;

    private SceneObject? modelObject;
    private Vector3 modelPosition;
    private Quaternion modelRotation = Quaternion.Identity;
    private Vector3 modelScale = Vector3.One;

    /// <summary>The renderer of the extra model (outlined with the animal).</summary>
    protected abstract MeshRenderer? ModelRenderer { get; }

    /// <summary>The object moved onto the animal when it is not the renderer's own (a model with parts).</summary>
    protected abstract SceneObject? AuthoredModelObject { get; }

    /// <summary>The extra model's object, or none.</summary>
    public SceneObject? ModelObject => modelObject;

    public override void Activate(AnimalBehaviour animalBehaviour)
    {
        modelObject = AuthoredModelObject ?? ModelRenderer?.SceneObject;
        if (modelObject != null)
        {
            modelPosition = modelObject.Transform.LocalPosition;
            modelRotation = modelObject.Transform.LocalRotation;
            modelScale = modelObject.Transform.LocalScale;
        }

        base.Activate(animalBehaviour);
        if (modelObject == null)
        {
            return;
        }

        var anchor = attachToHead ? animalBehaviour.Animator?.GetBone(HumanBone.Head) ?? animalBehaviour.Transform : animalBehaviour.Transform;
        modelObject.SetActive(true);
        modelObject.Transform.SetParent(anchor, false);
        ApplyModelPose();
    }

    public override void DisableSickness()
    {
        if (modelObject != null)
        {
            modelObject.SetActive(false);
            modelObject.Transform.SetParent(Transform, false);
            ApplyModelPose();
        }

        base.DisableSickness();
    }

    public override void SetOutlineState(bool state) => SetOutline(ModelRenderer, state);

    private void ApplyModelPose()
    {
        var t = modelObject!.Transform;
        t.LocalPosition = modelPosition;
        t.LocalRotation = modelRotation;
        t.LocalScale = modelScale;
    }
}
