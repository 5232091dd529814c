namespace Tessavol.Runtime;

/// <summary>
/// Names of the pictures a particle can be drawn with: a few particle shapes, and icons of the
/// game's icon set. Shapes are white so the particle colour gives them theirs; icons keep their
/// own colours, multiplied by the particle colour.
/// </summary>
public static class ParticleSprites
{
    /// <summary>A soft round dot (smoke, dust, glow).</summary>
    public const string PUFF = "Puff";

    /// <summary>A thin ring with a highlight: a soap bubble.</summary>
    public const string BUBBLE = "Bubble";

    /// <summary>A small paper rectangle that tumbles as it turns.</summary>
    public const string CONFETTI = "Confetti";

    /// <summary>A four-pointed glint.</summary>
    public const string SPARK = "Spark";

    /// <summary>A six-armed frost crystal.</summary>
    public const string SNOWFLAKE = "Snowflake";

    /// <summary>A banknote.</summary>
    public const string BILL = "Bill";

    /// <summary>The particle shapes hosts draw themselves.</summary>
    public static readonly string[] Shapes = [PUFF, BUBBLE, CONFETTI, SPARK, SNOWFLAKE, BILL];

    /// <summary>Icons of the game's icon set that particles may use.</summary>
    public static readonly string[] Icons = ["Heart", "Money", "Coin", "Star", "Soap", "Pill", "Injection", "Paw", "Plus", "Check"];

    /// <summary>True for a shape or icon name above (exact case).</summary>
    public static bool IsKnown(string? name) =>
        name != null && (Array.IndexOf(Shapes, name) >= 0 || Array.IndexOf(Icons, name) >= 0);

    /// <summary>True for a shape name (drawn white and tinted) rather than an icon.</summary>
    public static bool IsShape(string? name) => name != null && Array.IndexOf(Shapes, name) >= 0;
}
