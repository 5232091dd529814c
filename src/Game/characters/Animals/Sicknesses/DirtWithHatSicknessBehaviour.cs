using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Dirt, with a grubby hat on the animal.</summary>
public class DirtWithHatSicknessBehaviour : ExtraModelSicknessBehaviour
{
    public MeshRenderer? hatRenderer;
    public SceneObject? hatObject;

    protected override MeshRenderer? ModelRenderer => hatRenderer;

    protected override SceneObject? AuthoredModelObject => hatObject;
}
