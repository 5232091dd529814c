using System.Text.Json;

namespace Tessavol;

/// <summary>
/// Reads content/settings as start-up does: the loading settings with the remote-configuration
/// document they name, and the module list with the databases its modules name. A settings file
/// that nothing reads is a fault too.
/// </summary>
public sealed class SettingsContentChecker : IContentChecker
{
    public const string FOLDER = "settings";

    public void Check(ContentCheckContext context)
    {
        var read = new HashSet<string>(StringComparer.Ordinal) { LoadingSceneSettings.FILE, ProjectInitSettingsReader.FILE, WorldSettings.FILE, MonetizationSettings.FILE };
        var loader = context.Loader;
        var complete = true;
        try
        {
            var loading = loader.Load<LoadingSceneSettings>(LoadingSceneSettings.FILE);
            if (loading.remoteConfigDocument != null)
            {
                read.Add(loading.remoteConfigDocument);
                CheckDocument(context, loading.remoteConfigDocument);
            }
        }
        catch (ContentException e)
        {
            context.Error(e);
            complete = false;
        }

        try
        {
            ProjectInitSettingsReader.Read(loader);
        }
        catch (ContentException e)
        {
            context.Error(e);
        }

        try
        {
            // The product catalogue it names is read with the databases.
            loader.Load<MonetizationSettings>(MonetizationSettings.FILE);
        }
        catch (ContentException e)
        {
            context.Error(e);
        }

        // Broken loading settings name no document, so which files are read is not known then.
        foreach (var relative in ContentFiles.List(context, FOLDER))
        {
            if (complete && !read.Contains(relative))
            {
                context.Error("content/" + relative, "$", $"no reader takes this file (read are {string.Join(", ", read)})");
            }
        }
    }

    /// <summary>The remote-configuration document is passed on as text; it must at least be JSON.</summary>
    private static void CheckDocument(ContentCheckContext context, string relative)
    {
        try
        {
            var text = context.Loader.LoadText(relative);
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (ContentException e)
        {
            context.Error(e);
        }
        catch (JsonException e)
        {
            context.Error("content/" + relative, "$", "not valid JSON: " + ContentLoader.Describe(e));
        }
    }
}
