namespace Tessavol.Runtime;

// How a host draws the particles: which picture, and how it turns.
public sealed partial class ParticleSystem
{
    /// <summary>
    /// The picture each particle is drawn with: a particle shape or an icon name of
    /// <see cref="ParticleSprites"/>; hosts tint it with the particle's colour.
    /// </summary>
    public string Sprite { get; set; } = ParticleSprites.PUFF;

    /// <summary>Each particle's starting turn about the view axis, in degrees.</summary>
    public FloatRange StartRotation { get; set; }

    /// <summary>Each particle's turning speed in degrees per second.</summary>
    public FloatRange StartAngularVelocity { get; set; }
}
