/*
 * Checks how RemoteConfigController turns one text document into typed settings. Init cuts the
 * text into named top-level sections and keeps them in static state; TryGetConfig later parses a
 * single section into the requested record, or gives null. Because the sections are static, the
 * constructor and Dispose reset the services around each test, so no document leaks into the next
 * one.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class RemoteConfigTests : IDisposable
{
    public RemoteConfigTests() => StaticServices.ResetAll();

    public void Dispose() => StaticServices.ResetAll();

    /// <summary>
    /// Each row holds a document, the expected section names in sorted order and the expected raw
    /// text in that same order. Only members whose value is an object become sections, so "version"
    /// and "name" vanish; the text is kept as written, line breaks included, and of two sections
    /// with one name the later wins.
    /// </summary>
    public static TheoryData<string, string[], string[]> Documents => new()
    {
        { "{\"ads\": {\"minLevel\": 5}}", ["ads"], ["{\"minLevel\": 5}"] },
        { "{\"ads\": {\"a\": {\"b\": {}}, \"c\": 1}, \"iaps\": {}}", ["ads", "iaps"], ["{\"a\": {\"b\": {}}, \"c\": 1}", "{}"] },
        { "{\"version\": 3, \"name\": \"x\", \"ads\":\n{\n\"minLevel\": 1\n}}", ["ads"], ["{\n\"minLevel\": 1\n}"] },
        { "{\"ads\": {\"minLevel\": 1}, \"ads\": {\"minLevel\": 2}}", ["ads"], ["{\"minLevel\": 2}"] },
        // A cut-off document: the unclosed section is lost, the balanced one inside it is found.
        { "{\"ads\": {\"open\": {\"minLevel\": 1}", ["open"], ["{\"minLevel\": 1}"] },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Documents_split_into_top_level_sections(string document, string[] keys, string[] texts)
    {
        RemoteConfigController.Init(document);

        var sections = RemoteConfigController.Sections!;
        Assert.Equal(keys, sections.Keys.Order().ToArray());
        Assert.Equal(texts, keys.Select(k => sections[k]).ToArray());
    }

    [Fact]
    public void A_document_longer_than_a_mebibyte_is_refused_unsplit()
    {
        using var log = Log.Capture();
        // The padding alone is 1048576 characters, so the text around it pushes the document over
        // the limit.
        var document = "{\"ads\": {\"minLevel\": 3}, \"pad\": \"" + new string(' ', 1024 * 1024) + "\"}";

        RemoteConfigController.Init(document);

        Assert.Null(RemoteConfigController.Sections);
        // Comparing the whole log shows that this error is the only line written: the document is
        // refused before any attempt to split it.
        Assert.Equal([new LogLine(LogLevel.Error, $"[Remote Config] Remote config of {document.Length} characters is longer than 1048576 and is ignored.")], log.Lines);
    }

    [Fact]
    public void A_section_fills_its_record_over_the_defaults()
    {
        RemoteConfigController.Init("{\"ads\": {\"minLevel\": 5, \"useBanner\": false}}");

        var ads = RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("ads")!;

        // Only 5 and false come from the document; the other four values are the record's
        // defaults.
        Assert.Equal((5, 30, 40, 40, false, true), (ads.minLevel, ads.intDelay, ads.intSDelay, ads.intFSDelay, ads.useBanner, ads.useInterstitials));
        Assert.Null(RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("iaps"));
    }

    [Fact]
    public void List_sections_replace_their_defaults_and_skip_other_members()
    {
        // "note" is an object beside the list and must not disturb it, and the quoted "7" must be
        // read as the number 7.
        RemoteConfigController.Init("{\"currencies\": {\"note\": {\"x\": 1}, \"defaultCount\": [{\"Money\": 250}, {\"Gems\": \"7\"}]}," +
            " \"iaps\": {\"price\": [{\"no_ads\": 2.5}]}}");

        var currencies = RemoteConfigController.TryGetConfig<CurrencyRemoteConfigData>("currencies")!;
        var iaps = RemoteConfigController.TryGetConfig<IAPRemoteConfigData>("iaps")!;

        Assert.Equal(["Money", "Gems"], currencies.array.Select(e => e.name));
        Assert.Equal(250, currencies.GetCurrencyOverride(CurrencyType.Money)!.defaultCount);
        Assert.Equal(7, currencies.array[1].defaultCount);
        Assert.Equal(2.5f, iaps.GetOverride("no_ads")!.price);
        // An id that the document does not list has no override, so the lists hold only what was
        // delivered.
        Assert.Null(iaps.GetOverride("com.product.test.id"));
    }

    [Fact]
    public void An_entry_named_after_no_currency_type_is_never_returned()
    {
        RemoteConfigController.Init("{\"currencies\": {\"defaultCount\": [{\"Coins\": 9}]}}");

        // The section itself parses, since the lookup runs on its record; the unknown name merely
        // matches no currency.
        Assert.Null(RemoteConfigController.TryGetConfig<CurrencyRemoteConfigData>("currencies")!.GetCurrencyOverride(CurrencyType.Money));
    }

    /// <summary>
    /// The rows break a section in different ways: text where a number belongs, a doubled comma, a
    /// boolean amount, and a bare number where an entry object belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\": {\"minLevel\": \"many\"}}", "ads")]
    [InlineData("{\"ads\": {\"minLevel\": 1,, }}", "ads")]
    [InlineData("{\"currencies\": {\"defaultCount\": [{\"Money\": true}]}}", "currencies")]
    [InlineData("{\"currencies\": {\"defaultCount\": [5]}}", "currencies")]
    public void A_malformed_section_logs_its_key_and_gives_none(string document, string key)
    {
        RemoteConfigController.Init(document);
        // Capturing only after Init shows that the error comes from TryGetConfig: splitting
        // accepts these documents, and the contents are parsed on request.
        using var log = Log.Capture();

        var ads = RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("ads");
        var currencies = RemoteConfigController.TryGetConfig<CurrencyRemoteConfigData>("currencies");

        // Both records are requested, but the one whose section is absent is null anyway, so only
        // the damaged one is asserted.
        Assert.Null(key == "ads" ? ads : currencies);
        Assert.True(log.Contains(LogLevel.Error, "[Remote Config] Failed to parse config for key '" + key + "'. Please check the format of the remote config data."));
    }

    /// <summary>
    /// Both documents are far below the length limit, at 5000 × 5 = 25000 and 100 × (500 + 6) =
    /// 50600 characters, so it must be the time limit that stops them and not the size check.
    /// </summary>
    public static TheoryData<string, string> HostileDocuments => new()
    {
        // Unclosed sections: every start scans the rest and gives it back, so one match is quadratic.
        { "one slow match", string.Concat(Enumerable.Repeat("\"a\":{", 5000)) },
        // Each good section comes after a run of hopeless starts: many matches, each under the matcher's limit.
        { "many slow matches", string.Concat(Enumerable.Repeat(string.Concat(Enumerable.Repeat("\"a\":{", 100)) + "\"b\":{}", 100)) },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_document_that_keeps_the_matcher_busy_is_given_up(string damage, string document)
    {
        using var log = Log.Capture();

        RemoteConfigController.Init(document);

        // Giving up leaves no sections at all, not even those already found; the second document
        // does contain complete "b" sections.
        Assert.True(RemoteConfigController.Sections == null, damage);
        Assert.True(log.Contains(LogLevel.Error, "[Remote Config] Remote config could not be split into sections in time."), damage);
    }

    [Fact]
    public void An_empty_document_warns_and_keeps_the_earlier_sections()
    {
        using var log = Log.Capture();
        // Before the first Init there are no sections, and asking for one gives null instead of
        // throwing.
        Assert.Null(RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("ads"));

        RemoteConfigController.Init("{\"ads\": {\"minLevel\": 4}}");
        // Empty and null are handled alike: each logs one warning, two in total, and leaves the
        // stored sections alone, so minLevel is still 4 below.
        RemoteConfigController.Init(string.Empty);
        RemoteConfigController.Init(null);

        Assert.Equal(2, log.Lines.Count(l => l == new LogLine(LogLevel.Warning, "[Remote Config] Remote config is empty or null.")));
        Assert.True(log.Contains(LogLevel.Info, "[Remote Config] Remote config initialized successfully."));
        Assert.Equal(4, RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("ads")!.minLevel);
    }
}
