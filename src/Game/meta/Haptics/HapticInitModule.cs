namespace Tessavol;

/// <summary>Start-up module of haptics: optional verbose logging, then the saved switch and the backend.</summary>
[RegisterModule("Haptic", false, 0)]
public sealed class HapticInitModule : InitModule
{
    public bool verboseLogging;

    public override string ModuleName => "Haptic";

    public override void CreateComponent()
    {
        if (verboseLogging)
        {
            Haptic.EnableVerboseLogging();
        }

        Haptic.Init();
    }
}
