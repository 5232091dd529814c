using Tessavol.Desktop.Overview;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>Puts the game, or the showcase, into a fresh world; shared by the window and headless runs.</summary>
public static class SceneBoot
{
    /// <summary>True for the scene names <c>--scene</c> accepts.</summary>
    public static bool IsKnownScene(string name) => ShowcaseScene.NAME.Equals(name, StringComparison.OrdinalIgnoreCase) || UiShowcase.NAME.Equals(name, StringComparison.OrdinalIgnoreCase)
        || EffectsShowcase.NAME.Equals(name, StringComparison.OrdinalIgnoreCase) || PatientsShowcase.NAME.Equals(name, StringComparison.OrdinalIgnoreCase) || PlayWorld(name) != null || StageScene.IsStage(name) || BusiestScene.Is(name) || LevelOverview.LevelIndex(name) != null;

    /// <summary>"play:N": the game started straight into world N (0-based), past the menu; "play:N:PAGE" also opens a page there.</summary>
    public static int? PlayWorld(string? name)
    {
        if (name == null || !name.StartsWith(PLAY_PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var rest = name.AsSpan(PLAY_PREFIX.Length);
        var cut = rest.IndexOf(':');
        return int.TryParse(cut < 0 ? rest : rest[..cut], out var index) && index >= 0 ? index : null;
    }

    /// <summary>The page of "play:N:PAGE" ("store", "store:1", "settings", "skin:ID"), or null.</summary>
    public static string? PlayPage(string? name)
    {
        if (PlayWorld(name) == null)
        {
            return null;
        }

        var rest = name!.AsSpan(PLAY_PREFIX.Length);
        var cut = rest.IndexOf(':');
        return cut < 0 || cut == rest.Length - 1 ? null : rest[(cut + 1)..].ToString();
    }

    private const string PLAY_PREFIX = "play:";

    /// <summary>The game, or the showcase when asked for or while the game registers no scene yet.</summary>
    public static void Boot(World world, LaunchOptions options)
    {
        if (StageScene.IsStage(options.Scene))
        {
            StageScene.Boot(world, options);
            return;
        }

        if (BusiestScene.Is(options.Scene))
        {
            BusiestScene.Boot(world, options);
            return;
        }

        var playWorld = PlayWorld(options.Scene);
        if (options.Scene == null || playWorld != null)
        {
            GameEntry.Boot(world, new GameBootOptions { CleanSave = options.CleanSave, Autoplay = options.Autoplay, AutoplayPerson = options.AutoplayPerson, StartWorld = playWorld, StartPage = PlayPage(options.Scene) });
            if (world.Scenes.Count > 0)
            {
                return;
            }
        }

        if (LevelOverview.LevelIndex(options.Scene) is { } level)
        {
            LevelOverview.Boot(world, level);
            return;
        }

        if (PatientsShowcase.NAME.Equals(options.Scene, StringComparison.OrdinalIgnoreCase))
        {
            PatientsShowcase.Build(world, options);
            return;
        }

        if (UiShowcase.NAME.Equals(options.Scene, StringComparison.OrdinalIgnoreCase))
        {
            UiShowcase.Build(world);
            return;
        }

        if (EffectsShowcase.NAME.Equals(options.Scene, StringComparison.OrdinalIgnoreCase))
        {
            EffectsShowcase.Build(world);
            return;
        }

        ShowcaseScene.Build(world);
    }
}
