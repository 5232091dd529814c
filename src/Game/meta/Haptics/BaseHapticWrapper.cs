using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A device that vibrates: one-shots of a duration and intensity, and registered patterns.</summary>
public abstract class BaseHapticWrapper
{
    public abstract void Init();

    public abstract void Play(float duration, float intensity);

    public abstract void Play(string patternID);

    public abstract void RegisterPattern(HapticPattern pattern);

    /// <summary>Runs a device call; a fault is logged and play goes on.</summary>
    public void Try(Action action, string errorMessage)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"[Haptic]: {errorMessage} {e}");
        }
    }

    public void Log(string message) => Runtime.Log.Info("[Haptic]: " + message);
}
