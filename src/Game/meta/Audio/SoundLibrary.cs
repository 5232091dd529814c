using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Every named sound content may refer to: the game's one catalogue, music included.</summary>
public static class SoundLibrary
{
    public static IReadOnlyList<AudioClip> All => GameSounds.All;

    /// <summary>The clip of that name, or null.</summary>
    public static AudioClip? Find(string name)
    {
        foreach (var clip in All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }
}
