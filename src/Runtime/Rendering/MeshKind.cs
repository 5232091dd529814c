namespace Tessavol.Runtime;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws: a unit primitive (about one unit across, centred on the
/// object) or, with <see cref="Model"/>, a named model that the host's art library builds.
/// </summary>
public enum MeshKind
{
    Box,
    RoundedBox,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Torus,
    Wedge,
    Plane,
    Quad,
    Model,
}
