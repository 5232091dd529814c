namespace Tessavol;

// Stands in for the doctor's own "MAX" text until it exists: carriers that are full call this, and
// the doctor's version (one text per second over his head) replaces the whole file.
public partial class PlayerBehavior
{
    /// <summary>Tells the player the doctor cannot carry more.</summary>
    public static void SpawnMaxText()
    {
    }
}
