using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>The showcase's screen panel: a title, a button that plays a sound, a progress bar and a money text.</summary>
public static class ShowcasePanel
{
    public static void Build(World world, Transform root, ShowcaseController controller)
    {
        _ = world;
        _ = root;
        _ = controller;
    }
}
