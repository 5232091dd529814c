using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Infection, with something worn on the head (a head bandage).</summary>
public class InfectionWithHatSicknessBehaviour : ExtraModelSicknessBehaviour
{
    public MeshRenderer? hatRenderer;
    public SceneObject? hatObject;

    protected override MeshRenderer? ModelRenderer => hatRenderer;

    protected override SceneObject? AuthoredModelObject => hatObject;
}
