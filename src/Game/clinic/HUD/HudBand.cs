using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// How much of the screen's top and bottom the HUD takes, as fractions of its height, as laid out in the
/// last frame: the money counter, the tutorial's caption and the page buttons above, the banner below.
/// The camera keeps what the tutorial points at between the two.
/// </summary>
public static class HudBand
{
    private static World? writer;
    private static float top;
    private static float bottom;

    public static void Set(World world, float topFraction, float bottomFraction)
    {
        writer = world;
        top = topFraction;
        bottom = bottomFraction;
    }

    public static void UnloadStatic()
    {
        writer = null;
        top = 0f;
        bottom = 0f;
    }

    /// <summary>The band this world's HUD wrote; false when it has none (no HUD built, or another world's).</summary>
    public static bool TryGet(World world, out float topFraction, out float bottomFraction)
    {
        var mine = writer == world;
        topFraction = mine ? top : 0f;
        bottomFraction = mine ? bottom : 0f;
        return mine;
    }
}
