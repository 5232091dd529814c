using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The remote document split into sections by key; each section is parsed only when its consumer
/// asks for it. The split is a pattern match, not a full parse, so one bad section spoils only itself.
/// </summary>
public static class RemoteConfigController
{
    private const string SECTION_PATTERN = "\"(?<key>[^\"]+)\"\\s*:\\s*(\\{(?<value>(?>[^{}]+|\\{(?<open>)|\\}(?<-open>))*(?(open)(?!)))\\})";

    // A hostile document must not hang start-up in the matcher.
    private static readonly TimeSpan splitTimeout = TimeSpan.FromSeconds(1);
    private static readonly Regex sectionRegex = new(SECTION_PATTERN, RegexOptions.Singleline | RegexOptions.CultureInvariant, splitTimeout);

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Longer documents are refused unsplit; the real one is a few hundred characters.</summary>
    public const int MAX_DOCUMENT_CHARS = 1024 * 1024;

    private static Dictionary<string, string>? configData;

    /// <summary>The sections of the last document, or null when none has been delivered.</summary>
    public static IReadOnlyDictionary<string, string>? Sections => configData;

    public static void Init(string? config)
    {
        if (string.IsNullOrEmpty(config))
        {
            Log.Warning("[Remote Config] Remote config is empty or null.");
            return;
        }

        if (config.Length > MAX_DOCUMENT_CHARS)
        {
            Log.Error($"[Remote Config] Remote config of {config.Length} characters is longer than {MAX_DOCUMENT_CHARS} and is ignored.");
            return;
        }

        Dictionary<string, string> sections;
        try
        {
            sections = Split(config);
        }
        catch (RegexMatchTimeoutException)
        {
            Log.Error("[Remote Config] Remote config could not be split into sections in time.");
            return;
        }

        configData = sections;
        Log.Info("[Remote Config] Remote config initialized successfully.");
    }

    public static T? TryGetConfig<T>(string key) where T : RemoteConfigData
    {
        if (configData == null || !configData.TryGetValue(key, out var text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, jsonOptions) ?? throw new JsonException("null section");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
        {
            Log.Error("[Remote Config] Failed to parse config for key '" + key + "'. Please check the format of the remote config data.");
            return null;
        }
    }

    /// <summary>Forgets the delivered document.</summary>
    public static void UnloadStatic() => configData = null;

    private static Dictionary<string, string> Split(string config)
    {
        var sections = new Dictionary<string, string>(StringComparer.Ordinal);
        var started = Stopwatch.GetTimestamp();
        for (var match = sectionRegex.Match(config); match.Success; match = match.NextMatch())
        {
            sections[match.Groups["key"].Value] = "{" + match.Groups["value"].Value + "}";

            // The matcher's time-out holds for one match; many slow matches in a row must not add up.
            if (Stopwatch.GetElapsedTime(started) > splitTimeout)
            {
                throw new RegexMatchTimeoutException(config, SECTION_PATTERN, splitTimeout);
            }
        }

        return sections;
    }
}
