namespace Tessavol.Runtime;

/// <summary>Templates by name, filled by the content loader.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public int Count => templates.Count;

    /// <summary>Adds a template; a duplicate name logs an error and keeps the first.</summary>
    public bool Register(Template template)
    {
        if (!templates.TryAdd(template.Name, template))
        {
            Log.Error($"[Runtime]: duplicate template \"{template.Name}\" skipped.");
            return false;
        }

        return true;
    }

    /// <summary>The template of that name, or null with an error logged.</summary>
    public Template? Get(string name)
    {
        if (templates.TryGetValue(name, out var template))
        {
            return template;
        }

        Log.Error($"[Runtime]: template \"{name}\" not found.");
        return null;
    }

    public bool TryGet(string name, out Template template) => templates.TryGetValue(name, out template!);
}
