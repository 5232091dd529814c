using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessavol;

/// <summary>
/// Reads the authored module list. Each entry is null (an empty slot) or an object whose member
/// "module" names the module and whose other members are its authored fields. The game cannot run
/// without its modules, so the first faulty entry is a <see cref="ContentException"/> naming its
/// file and path; no module list is half used.
/// </summary>
public static class ProjectInitSettingsReader
{
    public const string FILE = "settings/project_init.json";
    private const string NAME_MEMBER = "module";

    public static ProjectInitSettings Read(ContentLoader loader, string relativePath = FILE) =>
        new() { modules = loader.Load(relativePath, text => ReadModules(loader, loader.CurrentFile, text)) };

    private static InitModule?[] ReadModules(ContentLoader loader, string file, string text)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "$", "not valid JSON: " + e.Message);
        }

        if (root is not JsonObject obj || obj["modules"] is not JsonArray list)
        {
            throw new ContentException(file, "$.modules", "expected an array of modules");
        }

        var modules = new InitModule?[list.Count];
        var first = -1;
        for (var i = 0; i < list.Count; i++)
        {
            modules[i] = ReadModule(loader, file, list[i], $"$.modules[{i}]");
            if (first < 0 && modules[i] != null)
            {
                first = i;
            }
        }

        // The other modules read saved state as they start, so without the save first they would lose it.
        if (first < 0 || modules[first] is not SaveInitModule)
        {
            throw new ContentException(file, first < 0 ? "$.modules" : $"$.modules[{first}].module", "the first module must be the \"Save Controller\"");
        }

        return modules;
    }

    private static InitModule? ReadModule(ContentLoader loader, string file, JsonNode? node, string path)
    {
        if (node == null)
        {
            return null;
        }

        if (node is not JsonObject entry)
        {
            throw new ContentException(file, path, "a module is an object or null");
        }

        if (entry[NAME_MEMBER] is not JsonValue nameValue || !nameValue.TryGetValue<string>(out var name))
        {
            throw new ContentException(file, path + "." + NAME_MEMBER, "the module name is missing");
        }

        if (!InitModuleTable.TryGet(name, out var type))
        {
            throw new ContentException(file, path + "." + NAME_MEMBER, $"unknown module \"{name}\" (known: {string.Join(", ", InitModuleTable.Names)})");
        }

        var fields = (JsonObject)entry.DeepClone();
        fields.Remove(NAME_MEMBER);
        var module = loader.ParseModule(fields.ToJsonString(), type, path);
        if (module is CurrencyInitModule { currenciesDatabase.Currencies.Length: 0 })
        {
            throw new ContentException(file, path + ".currenciesDatabase", "the currency database names no currency");
        }

        return module;
    }
}
