using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Puts the game into a fresh world: the scene list and the first scene.</summary>
public static class GameEntry
{
    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Boot(World world, GameBootOptions options)
    {
        World.Current = world;
        ForgetPreviousRun();

        var loader = new ContentLoader(options.ContentDirectory, world.Templates);
        NetworkCheckPopupLayout.Register(world);
        // Effects and templates first: the settings and databases name them.
        var effects = TemplateContent.LoadAll(loader);
        var settings = EssentialContent.LoadingSettings(loader);
        var initSettings = EssentialContent.ModuleList(loader);
        var monetization = EssentialContent.Monetization(loader);
        var saveModule = initSettings.GetModule<SaveInitModule>();
        if (options.CleanSave && saveModule != null)
        {
            saveModule.cleanSaveStart = true;
        }

        NetworkConnection.ReachabilityAddress = settings.reachabilityAddress;
        var document = LoadRemoteDocument(loader, settings);

        // Closing the window or the headless run's end must not lose what changed since the last write.
        world.Quitting += static () => SaveController.Save(true, false);

        world.Scenes.Register(new SceneDefinition(LoadingScene.NAME, (w, _) => LoadingScene.Build(w, settings, initSettings, document == null ? null : new RemoteConfigDebugHandler { debugConfig = document }, monetization)));
        var content = EssentialContent.Game(loader, effects);
        content.StartWorld = options.StartWorld;
        content.StartPage = options.StartPage;
        content.RegisterScenes(world);
        if (options.Autoplay && options.AutoplayPerson is { } controls)
        {
            PersonPlayer.Create(world, content, controls);
        }
        else if (options.Autoplay)
        {
            Autoplayer.Create(world, content);
        }

        world.Scenes.Load(LoadingScene.NAME);
    }

    private static string? LoadRemoteDocument(ContentLoader loader, LoadingSceneSettings settings)
    {
        if (settings.remoteConfigDocument == null)
        {
            return null;
        }

        try
        {
            return loader.LoadText(settings.remoteConfigDocument);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return string.Empty;
        }
    }

    /// <summary>The game's services are static; a fresh world starts every one of them from its unloaded state.</summary>
    internal static void ForgetPreviousRun() => StaticServices.ResetAll();
}
