using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads the authored particle effects (every JSON file of content/effects) into templates, one per
/// effect: a root particle system with its child systems. A broken entry is logged with its file
/// and JSON path and skipped; the other entries still load.
/// </summary>
public static partial class EffectContent
{
    public const string FOLDER = "effects";

    /// <summary>
    /// Loads every effect file of the content folder, registering each effect's template; returns the
    /// templates in file order. Faults go to <paramref name="report"/>, or the log when it is null.
    /// </summary>
    public static List<Template> Load(string contentDirectory, TemplateLibrary templates, Action<ContentException>? report = null)
    {
        var loaded = new List<Template>();
        var folder = Path.Combine(contentDirectory, FOLDER);
        if (!Directory.Exists(folder))
        {
            Report(report, new ContentException("content/" + FOLDER, "$", "the folder is missing"));
            return loaded;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var display = "content/" + FOLDER + "/" + Path.GetFileName(file);
            string text;
            try
            {
                text = ContentLoader.ReadText(file, display);
            }
            catch (ContentException e)
            {
                Report(report, e);
                continue;
            }

            Parse(text, display, templates, loaded, report);
        }

        return loaded;
    }

    /// <summary>Reads one effect file's text; good entries are registered and added to <paramref name="loaded"/>.</summary>
    public static void Parse(string json, string file, TemplateLibrary templates, List<Template> loaded, Action<ContentException>? report = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Report(report, new ContentException(file, "$", "not valid JSON: " + FirstSentence(e.Message)));
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("effects", out var effects) || effects.ValueKind != JsonValueKind.Array)
            {
                Report(report, new ContentException(file, "$", "expected an object with an \"effects\" list"));
                return;
            }

            var index = 0;
            foreach (var entry in effects.EnumerateArray())
            {
                var path = "$.effects[" + index++ + "]";
                try
                {
                    var template = ReadEffect(entry, file, path);
                    if (templates.TryGet(template.Name, out _))
                    {
                        throw new ContentException(file, path + ".name", "a template named \"" + template.Name + "\" already exists");
                    }

                    templates.Register(template);
                    loaded.Add(template);
                }
                catch (ContentException e)
                {
                    Report(report, e);
                }
            }
        }
    }

    /// <summary>Registers every loaded effect with the particle service under its name; returns how many were taken.</summary>
    public static int RegisterParticles(IReadOnlyList<Template> effects)
    {
        var registered = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            if (!ParticlesController.HasParticle(effects[i].Name) && ParticlesController.RegisterParticle(effects[i].Name, effects[i]) != -1)
            {
                registered++;
            }
        }

        return registered;
    }

    /// <summary>Registers the authored effects (see <see cref="EffectNames"/>) found among the templates; returns how many were taken.</summary>
    public static int RegisterParticles(TemplateLibrary templates)
    {
        var effects = new List<Template>(EffectNames.All.Count);
        for (var i = 0; i < EffectNames.All.Count; i++)
        {
            if (templates.Get(EffectNames.All[i]) is { } template)
            {
                effects.Add(template);
            }
        }

        return RegisterParticles(effects);
    }

    private static Template ReadEffect(JsonElement entry, string file, string path)
    {
        var reader = new Reader(file);
        var recipe = reader.ReadSystem(entry, path, true);
        return new Template(recipe.Name, recipe);
    }

    private static void Report(Action<ContentException>? report, ContentException error)
    {
        if (report != null)
        {
            report(error);
        }
        else
        {
            Log.Error(error.Message);
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
