/*
 * Checks how authored content becomes start-up settings: the shipped files must load without an
 * error, and faulty ones must be refused with a message naming file and JSON path. The fault tests
 * write project_init.json into a temporary content folder through WriteModuleList and read it with
 * ProjectInitSettingsReader, using the templates of a StartupWorld. Two further theories pin the
 * arithmetic for canvas scaling and for the frame rate, and touch no files.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class ContentTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-content-" + Guid.NewGuid().ToString("N"));
    private readonly StartupWorld world = new();

    /// <summary>
    /// Creates only the folders, so the module list is missing until a test writes it. The popup
    /// template is registered because the module list refers to it by name.
    /// </summary>
    public ContentTests()
    {
        Directory.CreateDirectory(Path.Combine(directory, "settings"));
        Directory.CreateDirectory(Path.Combine(directory, "databases"));
        NetworkCheckPopupLayout.Register(world.World);
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void The_shipped_module_list_loads_cleanly_in_a_valid_order()
    {
        using var log = Log.Capture();
        var loader = new ContentLoader(Path.Combine(AppContext.BaseDirectory, "content"), world.World.Templates);

        // Templates come first, since the settings name them: the money stack prefab, for example,
        // is looked up among them.
        TemplateContent.LoadAll(loader);
        var settings = ProjectInitSettingsReader.Read(loader);
        var loading = loader.Load<LoadingSceneSettings>(LoadingSceneSettings.FILE);

        Assert.Equal(0, log.Count(LogLevel.Error));
        // The order is part of the check, with the save module in front because the others read
        // saved state.
        Assert.Equal(["Save Controller", "Tween", "Audio Controller", "Control Manager", "Currencies", "Haptic", "Network Check", "Screen Settings"], settings.Modules.Select(m => m!.ModuleName));
        var money = Assert.Single(settings.GetModule<CurrencyInitModule>()!.currenciesDatabase.Currencies);
        Assert.Equal(CurrencyType.Money, money.CurrencyType);
        Assert.Equal("money_bill", money.Data.StackPrefab?.Name);
        Assert.NotNull(settings.GetModule<NetworkCheckInitModule>()!.networkCheckPopupPrefab);
        Assert.False(loading.checkNetworkConnection);
        Assert.NotNull(loading.remoteConfigDocument);
        // The loading settings only name the document. Its text is loaded and parsed here, so a
        // broken file would surface in this test.
        RemoteConfigController.Init(loader.LoadText(loading.remoteConfigDocument!));
        Assert.NotNull(RemoteConfigController.TryGetConfig<AdsRemoteConfigData>("ads"));
    }

    /// <summary>
    /// Each entry is placed between a valid save module and a null, so it is always modules[1] in
    /// the expected path. Expectations that end at the colon leave the rest of the message open.
    /// </summary>
    [Theory]
    [InlineData("{\"module\": \"Audio Mixer\"}", "content/settings/project_init.json at $.modules[1].module: unknown module \"Audio Mixer\"")]
    [InlineData("{\"module\": \"Save Controller\", \"autoSaveDelay\": \"soon\"}", "content/settings/project_init.json at $.modules[1].autoSaveDelay:")]
    [InlineData("{\"module\": \"Save Controller\", \"autoSave\": 3}", "content/settings/project_init.json at $.modules[1]")]
    [InlineData("{\"module\": \"Network Check\", \"networkCheckPopupPrefab\": \"Nope\"}", "content/settings/project_init.json at $.modules[1].networkCheckPopupPrefab: there is no template \"Nope\"")]
    [InlineData("{\"module\": \"Currencies\", \"currenciesDatabase\": \"databases/bad.json\"}", "content/databases/bad.json at $.currencies[0].currencyType:")]
    [InlineData("{\"module\": \"Currencies\", \"currenciesDatabase\": {\"currencies\": []}}", "content/settings/project_init.json at $.modules[1].currenciesDatabase: the currency database names no currency")]
    [InlineData("{\"module\": \"Tessavol.SaveInitModule\"}", "unknown module \"Tessavol.SaveInitModule\"")]
    [InlineData("42", "content/settings/project_init.json at $.modules[1]: a module is an object or null")]
    public void A_faulty_module_refuses_the_whole_list_naming_file_and_path(string entry, string expected)
    {
        // Written for every row, though only the row that names databases/bad.json reads it.
        File.WriteAllText(Path.Combine(directory, "databases", "bad.json"), "{\"currencies\": [{\"currencyType\": \"Gold\"}]}");
        WriteModuleList("{\"module\": \"Save Controller\"}, " + entry + ", null");

        var error = Assert.Throws<ContentException>(() => ProjectInitSettingsReader.Read(new ContentLoader(directory, world.World.Templates)));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Null entries are passed over when looking for the first module, but they still count in the
    /// index: in the third row Tween is the first real module and is reported as modules[1]. With
    /// no real module at all, the path is the list itself.
    /// </summary>
    [Theory]
    [InlineData("", "$.modules")]
    [InlineData("null", "$.modules")]
    [InlineData("null, {\"module\": \"Tween\"}, {\"module\": \"Save Controller\"}", "$.modules[1].module")]
    public void The_save_module_must_come_first_since_the_others_read_saved_state(string modules, string path)
    {
        WriteModuleList(modules);

        var error = Assert.Throws<ContentException>(() => ProjectInitSettingsReader.Read(new ContentLoader(directory, world.World.Templates)));

        Assert.Equal($"[Content]: content/settings/project_init.json at {path}: the first module must be the \"Save Controller\"", error.Message);
    }

    /// <summary>
    /// Takes one file through three states in order: absent, cut off in the middle of the JSON, and
    /// one byte over the limit.
    /// </summary>
    [Fact]
    public void A_missing_broken_or_oversized_file_is_an_error_naming_it()
    {
        var loader = new ContentLoader(directory, world.World.Templates);
        var file = Path.Combine(directory, "settings", "project_init.json");

        Assert.StartsWith("[Content]: content/settings/project_init.json at $: cannot be read", Assert.Throws<ContentException>(() => ProjectInitSettingsReader.Read(loader)).Message);
        File.WriteAllText(file, "{\"modules\": [");
        Assert.StartsWith("[Content]: content/settings/project_init.json at $: not valid JSON", Assert.Throws<ContentException>(() => ProjectInitSettingsReader.Read(loader)).Message);
        // SetLength gives the file 4 * 1024 * 1024 + 1 = 4194305 bytes without writing any
        // content. The block closes the stream before the loader opens the file.
        using (var stream = File.Create(file))
        {
            // Longer than any authored file may be: refused before a byte of it is read.
            stream.SetLength((4 * 1024 * 1024) + 1);
        }

        Assert.Equal("[Content]: content/settings/project_init.json at $: is 4194305 bytes long, more than the 4194304 a content file may have", Assert.Throws<ContentException>(() => ProjectInitSettingsReader.Read(loader)).Message);
        Assert.Throws<ContentException>(() => loader.LoadText("../outside.json"));
    }

    /// <summary>
    /// Pastes the text between the brackets unchanged, so callers supply the commas themselves and
    /// an empty string gives an empty list.
    /// </summary>
    private void WriteModuleList(string modules) =>
        File.WriteAllText(Path.Combine(directory, "settings", "project_init.json"), "{\"modules\": [" + modules + "]}");

    /// <summary>
    /// The result is the weight of the height, 0 meaning width only. 540/960 is exactly 9/16 and
    /// gives 0, while 541/960 is just wider and gives 1. A square still counts as portrait and
    /// gives 1; landscape gives 0.75 whatever its size.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(541, 960, 1f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(960, 540, 0.75f)]
    [InlineData(480, 1040, 0f)]
    public void Canvases_match_the_height_only_when_wider_than_nine_by_sixteen_and_mostly_the_height_in_landscape(int width, int height, float match) =>
        Assert.Equal(match, UiBuild.ScreenMatch(width, height));

    /// <summary>
    /// The rate is numerator / denominator, rounded with halves going to the even number:
    /// 60000/1001 = 59.94 gives 60, 72.5 gives 72 and 73.5 gives 74. A zero in either part means
    /// the display rate is unknown, and the fallback is used, as it is when automatic is off, even
    /// on a 144 Hz display.
    /// </summary>
    [Theory]
    [InlineData(true, 60000u, 1001u, AllowedFrameRates.Rate30, 60)]
    [InlineData(true, 145u, 2u, AllowedFrameRates.Rate30, 72)]
    [InlineData(true, 147u, 2u, AllowedFrameRates.Rate30, 74)]
    [InlineData(true, 0u, 1u, AllowedFrameRates.Rate90, 90)]
    [InlineData(true, 60u, 0u, AllowedFrameRates.Rate90, 90)]
    [InlineData(false, 144u, 1u, AllowedFrameRates.Rate120, 120)]
    public void The_frame_rate_follows_the_display_when_asked_and_known(bool automatic, uint numerator, uint denominator, AllowedFrameRates fallback, int expected) =>
        Assert.Equal(expected, ScreenSettingsInitModule.GetFrameRate(automatic, numerator, denominator, fallback));
}
