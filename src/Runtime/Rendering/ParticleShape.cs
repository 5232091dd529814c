namespace Tessavol.Runtime;

/// <summary>Where particles are born and which way they start moving, in the system's local axes.</summary>
public enum ParticleShape
{
    /// <summary>From a disc in the local XZ plane, upward (+y), spreading by the cone angle.</summary>
    Cone,

    /// <summary>From inside a sphere, outward from its centre.</summary>
    Sphere,

    /// <summary>From a disc in the local XZ plane, outward along the ground.</summary>
    Circle,

    /// <summary>From inside a box, upward (+y).</summary>
    Box,
}
