namespace Tessavol.Runtime;

/// <summary>The skeleton an animator builds and poses.</summary>
public enum RigKind
{
    /// <summary>No bones: the animator only keeps parameters, clips and events.</summary>
    None,

    /// <summary>A person: hips, spine, head, two arms and two legs.</summary>
    Humanoid,

    /// <summary>A cat: body, head, tail and four legs.</summary>
    Cat,
}
