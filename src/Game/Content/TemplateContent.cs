using System.Text.Json;
using System.Text.Json.Serialization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads the authored templates (every JSON file of content/templates, described in its README)
/// into object recipes and registers them by name. All names are taken first, so a template may
/// name another one written after it. A template with any fault is reported (file and JSON path)
/// and not registered; the others still load.
/// </summary>
public static partial class TemplateContent
{
    public const string FOLDER = "templates";

    /// <summary>
    /// Loads the effects, then the templates, into the loader's library: what the settings and
    /// databases name must exist before they are read. Faults go to the loader's report. Returns the effects.
    /// </summary>
    public static List<Template> LoadAll(ContentLoader loader)
    {
        var effects = EffectContent.Load(loader.ContentDirectory, loader.Templates, loader.Report);
        Load(loader);
        return effects;
    }

    /// <summary>
    /// Loads every template file, registering each good template in the loader's library; returns
    /// them in file order. Faults go to the loader's report; names of models, sprites, sounds and
    /// effects the templates use are added to <paramref name="names"/> for the content check.
    /// </summary>
    public static List<Template> Load(ContentLoader loader, ICollection<ContentNameUse>? names = null)
    {
        var session = new Session(loader, names);
        var folder = Path.Combine(loader.ContentDirectory, FOLDER);
        if (!Directory.Exists(folder))
        {
            loader.Report(new ContentException("content/" + FOLDER, "$", "the folder is missing"));
            return session.Loaded;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                loader.Load(FOLDER + "/" + Path.GetFileName(file), text => session.Declare(loader.CurrentFile, text));
            }
            catch (ContentException e)
            {
                loader.Report(e);
            }
        }

        session.ReadAll();
        return session.Loaded;
    }

    /// <summary>One load: the templates declared so far and the serializer options their values are read with.</summary>
    private sealed class Session
    {
        private readonly Dictionary<string, Declared> declared = new(StringComparer.Ordinal);
        private readonly List<Declared> order = [];

        public Session(ContentLoader loader, ICollection<ContentNameUse>? names)
        {
            Loader = loader;
            Names = names;
            Options = new JsonSerializerOptions
            {
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                TypeInfoResolver = new AuthoredTypeResolver(),
                Converters =
                {
                    new EnumNameConverterFactory(),
                    new Vector2Converter(),
                    new Vector3Converter(),
                    new QuaternionConverter(),
                    new ColorConverter(),
                    new MaterialConverter(),
                    new KeyframeCurveConverter(),
                    new AudioClipConverter(),
                    new TemplateNameConverter(Find),
                },
            };
        }

        public ContentLoader Loader { get; }

        public ICollection<ContentNameUse>? Names { get; }

        public JsonSerializerOptions Options { get; }

        public List<Template> Loaded { get; } = [];

        /// <summary>A registered template, or one declared in this load (it may still turn out broken; that is reported on its own).</summary>
        public Template? Find(string name) =>
            Loader.Templates.TryGet(name, out var template) ? template : declared.TryGetValue(name, out var d) ? d.Template : null;

        /// <summary>Takes the names of one file's templates; the entries are read once every file is declared.</summary>
        public int Declare(string file, string text)
        {
            JsonElement root;
            try
            {
                using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                root = document.RootElement.Clone();
            }
            catch (JsonException e)
            {
                var problem = ContentLoader.Describe(e);
                var cut = problem.IndexOf(" LineNumber:", StringComparison.Ordinal);
                throw new ContentException(file, ContentLoader.Join("$", e.Path), $"not valid JSON: {(cut > 0 ? problem[..cut] : problem)} (line {e.LineNumber + 1})");
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, "$", "expected {\"templates\": [ ... ]}");
            }

            JsonElement? list = null;
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name != "templates")
                {
                    Loader.Report(new ContentException(file, "$." + member.Name, "unknown member; a template file holds only \"templates\""));
                }
                else if (member.Value.ValueKind != JsonValueKind.Array)
                {
                    throw new ContentException(file, "$.templates", "expected a list of templates");
                }
                else
                {
                    list = member.Value;
                }
            }

            if (list == null)
            {
                throw new ContentException(file, "$", "expected {\"templates\": [ ... ]}");
            }

            var index = 0;
            foreach (var entry in list.Value.EnumerateArray())
            {
                DeclareOne(file, "$.templates[" + index++ + "]", entry);
            }

            return index;
        }

        public void ReadAll()
        {
            foreach (var d in order)
            {
                if (new TemplateReader(this, d.File).Read(d.Entry, d.Path, d.Template.Root))
                {
                    Loader.Templates.Register(d.Template);
                    Loaded.Add(d.Template);
                }
            }
        }

        private void DeclareOne(string file, string path, JsonElement entry)
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Loader.Report(new ContentException(file, path, "a template is an object"));
                return;
            }

            if (!entry.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameValue.GetString()))
            {
                Loader.Report(new ContentException(file, path + ".name", "a template needs a \"name\""));
                return;
            }

            var name = nameValue.GetString()!;
            if (Loader.Templates.TryGet(name, out _))
            {
                Loader.Report(new ContentException(file, path + ".name", $"a template named \"{name}\" already exists (an effect or a built-in template)"));
                return;
            }

            if (declared.TryGetValue(name, out var first))
            {
                Loader.Report(new ContentException(file, path + ".name", $"the template \"{name}\" is already defined in {first.File} at {first.Path}"));
                return;
            }

            var d = new Declared(new Template(name, new ObjectRecipe { Name = name }), entry, file, path);
            declared.Add(name, d);
            order.Add(d);
        }
    }

    private sealed record Declared(Template Template, JsonElement Entry, string File, string Path);
}
