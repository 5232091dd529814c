/*
 * Keeps the vibration choice, on by default; Haptic writes the field directly, so Flush has
 * nothing to gather.
 */
namespace Tessavol;

/// <summary>The player's vibration switch.</summary>
public sealed class HapticSave : ISaveObject
{
    public const string SAVE_NAME = "haptic";

    public bool IsActive = true;

    public void Flush()
    {
    }
}
