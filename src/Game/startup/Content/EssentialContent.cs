using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The authored files the game cannot run without: the loading settings and the module list with
/// its databases. A fault in one refuses start-up with one line naming the file and the field; the
/// game never goes on with defaults in their place.
/// </summary>
public static class EssentialContent
{
    public static LoadingSceneSettings LoadingSettings(ContentLoader loader)
    {
        try
        {
            return loader.Load<LoadingSceneSettings>(LoadingSceneSettings.FILE);
        }
        catch (ContentException e)
        {
            Refuse(e);

            // Only the loading screen is built from these, to show the reason; nothing is checked or fetched.
            return new LoadingSceneSettings { checkNetworkConnection = false };
        }
    }

    public static ProjectInitSettings ModuleList(ContentLoader loader)
    {
        try
        {
            return ProjectInitSettingsReader.Read(loader);
        }
        catch (ContentException e)
        {
            Refuse(e);
            return new ProjectInitSettings();
        }
    }

    /// <summary>Advertising and purchases with the product catalogue; broken ones refuse start-up rather than sell the wrong things.</summary>
    public static MonetizationSettings Monetization(ContentLoader loader)
    {
        try
        {
            return MonetizationSettingsReader.Read(loader);
        }
        catch (ContentException e)
        {
            Refuse(e);
            return new MonetizationSettings { isModuleActive = false };
        }
    }

    /// <summary>The locations, catalogues and world templates; broken ones refuse start-up rather than play half a level.</summary>
    public static GameContent Game(ContentLoader loader, IReadOnlyList<Template> effects)
    {
        try
        {
            return GameContent.Load(loader, effects);
        }
        catch (ContentException e)
        {
            Refuse(e);
            return new GameContent();
        }
    }

    private static void Refuse(ContentException e)
    {
        Log.Error(e.Message);
        StartupFault.Report(StartupFaultKind.BrokenContent, $"{e.File} at {e.JsonPath}: {e.Problem}");
    }
}
