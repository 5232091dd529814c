using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The feel of an action: short vibrations of three strengths and one pattern, played through the
/// platform's backend while the player has vibration on (a saved switch).
/// </summary>
public static class Haptic
{
    private const string PREFIX = "[Haptic]: ";

    public static readonly HapticData HAPTIC_LIGHT = new(0.14f, 0.4f);
    public static readonly HapticData HAPTIC_MEDIUM = new(0.14f, 0.6f);
    public static readonly HapticData HAPTIC_HARD = new(0.14f, 0.8f);

    public static readonly HapticPattern PATTERN_LIGHT = new("light", [new HapticEvent(1f, 0f, 0f, 0.3f)]);

    private static bool isActive;
    private static HapticSave? save;
    private static BaseHapticWrapper? wrapper;
    private static bool wrapperMade;

    /// <summary>Raised with the new value whenever the switch is set.</summary>
    public static event Action<bool>? StateChanged;

    public static bool IsInitialized { get; private set; }

    public static bool VerboseLogging { get; private set; }

    /// <summary>The platform backend, made on first use; null where the platform has none.</summary>
    public static BaseHapticWrapper? WRAPPER
    {
        get
        {
            if (!wrapperMade)
            {
                wrapperMade = true;
                wrapper = HapticPlatform.CreateWrapper();
            }

            return wrapper;
        }
    }

    /// <summary>Vibrations allowed; setting it saves the choice.</summary>
    public static bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (save != null)
            {
                save.IsActive = value;
            }

            SaveController.MarkAsSaveIsRequired();
            if (VerboseLogging)
            {
                Log.Info(PREFIX + $"Haptic state changed: {(value ? "Active" : "Disabled")}");
            }

            StateChanged?.Invoke(value);
        }
    }

    public static void Init()
    {
        save = SaveController.GetSaveObject<HapticSave>(HapticSave.SAVE_NAME);
        isActive = save?.IsActive ?? true;
        var backend = WRAPPER;
        if (backend == null)
        {
            Log.Warning(PREFIX + "Unsupported platform");
            return;
        }

        IsInitialized = true;
        backend.Init();
        backend.RegisterPattern(PATTERN_LIGHT);
    }

    public static void EnableVerboseLogging() => VerboseLogging = true;

    public static void Play(HapticData hapticData) => Play(hapticData.Duration, hapticData.Intensity);

    public static void Play(float duration, float intensity)
    {
        if (isActive && duration > 0f && IsInitialized)
        {
            WRAPPER?.Play(duration, intensity);
        }
    }

    public static void Play(HapticPattern pattern) => Play(pattern.ID);

    public static void Play(string patternID)
    {
        if (isActive && IsInitialized)
        {
            WRAPPER?.Play(patternID);
        }
    }

    public static void RegisterPattern(HapticPattern pattern) => WRAPPER?.RegisterPattern(pattern);

    public static void UnloadStatic()
    {
        isActive = false;
        IsInitialized = false;
        VerboseLogging = false;
        save = null;
        StateChanged = null;
        // The next boot asks the platform again: a test may offer a different device.
        wrapper = null;
        wrapperMade = false;
    }
}
