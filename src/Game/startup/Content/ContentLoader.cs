using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Turns authored JSON under the content folder into authored objects. Fields only, strictly:
/// an unknown member, a wrong type or a template that does not exist is an error naming the file
/// and the JSON path. Templates and nested files are referenced by name.
/// </summary>
public sealed partial class ContentLoader
{
    /// <summary>Larger files are refused unread: the biggest authored file is a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 4L * 1024 * 1024;

    private readonly JsonSerializerOptions options;
    private readonly Stack<string> files = new();
    private readonly Action<ContentException>? report;

    /// <summary>A loader of the files under <paramref name="contentDirectory"/>; templates are looked up in <paramref name="templates"/>, and faults that readers skip past go to <paramref name="report"/> (null: each as an error line).</summary>
    public ContentLoader(string contentDirectory, TemplateLibrary templates, Action<ContentException>? report = null)
    {
        ContentDirectory = contentDirectory;
        Templates = templates;
        this.report = report;
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
            Converters =
            {
                new JsonStringEnumConverter(allowIntegerValues: false),
                new TemplateConverter(this),
                new FileReferenceConverter<CurrencyDatabase>(this),
                new EasingConverter(),
                new Vector2Converter(),
                new Vector3Converter(),
                new QuaternionConverter(),
                new ColorConverter(),
                new AudioClipConverter(),
                new KeyframeCurveConverter(),
            },
        };
    }

    public string ContentDirectory { get; }

    public TemplateLibrary Templates { get; }

    /// <summary>The file being read, relative to the content folder (for messages).</summary>
    public string CurrentFile => files.Count > 0 ? files.Peek() : string.Empty;

    /// <summary>Reads a whole file into a T; throws <see cref="ContentException"/> naming the fault.</summary>
    public T Load<T>(string relativePath) where T : class => Read(relativePath, text => Parse<T>(text, "$"));

    /// <summary>Reads a whole file into an object of the given type (tables that name the type of each file).</summary>
    public object Load(Type type, string relativePath) => Read(relativePath, text => Parse(text, type, "$"));

    /// <summary>Reads a file as text (documents that are passed on as they are).</summary>
    public string LoadText(string relativePath) => Read(relativePath, static text => text);

    /// <summary>Reads a file with a parser of its own; content errors inside it name this file.</summary>
    public T Load<T>(string relativePath, Func<string, T> parse) => Read(relativePath, parse);

    /// <summary>A fault a reader logged and skipped past (the rest of the file still loads).</summary>
    public void Report(ContentException error)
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

    /// <summary>Parses one module's fields into the module class the table names.</summary>
    internal InitModule ParseModule(string json, Type type, string path)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, options) as InitModule ?? throw new ContentException(CurrentFile, path, "a module is required");
        }
        catch (JsonException e)
        {
            throw new ContentException(CurrentFile, Join(path, e.Path), Describe(e));
        }
    }

    /// <summary>Parses one JSON value of the current file; <paramref name="path"/> is where it sits in it.</summary>
    internal T Parse<T>(string json, string path) => (T)Parse(json, typeof(T), path);

    private object Parse(string json, Type type, string path)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, options) ?? throw new ContentException(CurrentFile, path, "a value is required");
        }
        catch (JsonException e)
        {
            throw new ContentException(CurrentFile, Join(path, e.Path), Describe(e));
        }
    }

    internal static string Join(string prefix, string? path) =>
        string.IsNullOrEmpty(path) || path == "$" ? prefix : prefix + path[1..];

    private T Read<T>(string relativePath, Func<string, T> parse)
    {
        var full = Path.GetFullPath(Path.Combine(ContentDirectory, relativePath));
        var root = Path.GetFullPath(ContentDirectory);
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ContentException(CurrentFile, "$", $"\"{relativePath}\" is outside the content folder");
        }

        var display = "content/" + relativePath.Replace('\\', '/');
        if (files.Contains(display))
        {
            throw new ContentException(CurrentFile, "$", $"\"{relativePath}\" refers to itself");
        }

        var text = ReadText(full, display);
        files.Push(display);
        try
        {
            return parse(text);
        }
        finally
        {
            files.Pop();
        }
    }

    /// <summary>
    /// A content file's text, read without blocking on a pipe and without reading past the size cap
    /// (a device such as /dev/zero put in its place would otherwise fill the memory); a file that
    /// cannot be read is a fault naming it.
    /// </summary>
    internal static string ReadText(string full, string display)
    {
        var file = GuardedFile.ReadAll(full, MAX_FILE_BYTES, TimeSpan.Zero);
        return file.Fault switch
        {
            FileReadFault.None => Encoding.UTF8.GetString(file.Data.AsSpan().StartsWith("\uFEFF"u8) ? file.Data.AsSpan(3) : file.Data),
            FileReadFault.TooLarge => throw new ContentException(display, "$", $"is {file.Length} bytes long, more than the {MAX_FILE_BYTES} a content file may have"),
            _ => throw new ContentException(display, "$", "cannot be read: " + file.Reason),
        };
    }

    internal static string Describe(JsonException e)
    {
        // The serializer's own text repeats the path and the line; the first sentence is the problem.
        var message = e.InnerException?.Message ?? e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
