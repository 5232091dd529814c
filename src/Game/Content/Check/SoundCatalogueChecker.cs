using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Content names sounds, and a name must find one clip: two clips of one name would leave content
/// playing whichever the lookup meets first.
/// </summary>
public sealed class SoundCatalogueChecker(IReadOnlyList<AudioClip> clips) : IContentChecker
{
    public const string FILE = "sound catalogue";

    public void Check(ContentCheckContext context)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            if (!seen.Add(clip.Name))
            {
                context.Error(FILE, "$", $"two sounds are named \"{clip.Name}\"; content would play only the first");
            }
        }
    }
}
