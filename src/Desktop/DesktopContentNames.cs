using Tessavol.Desktop.Art;
using Tessavol.Desktop.Icons;
using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>The models, icons and sounds this program can show and play, listed without building any of them.</summary>
public sealed class DesktopContentNames : IContentNames
{
    public IReadOnlySet<string> Models { get; } = new HashSet<string>(ArtLibrary.ModelNames, StringComparer.Ordinal);

    // Icons are looked up without regard to case, as the icon set does.
    public IReadOnlySet<string> Sprites { get; } = new HashSet<string>(IconSet.Names, StringComparer.OrdinalIgnoreCase);

    // The synthesiser plays any clip; the clips there are to name are the game's named ones.
    public IReadOnlySet<string> Sounds { get; } = new HashSet<string>(SoundLibrary.All.Select(c => c.Name), StringComparer.Ordinal);
}
