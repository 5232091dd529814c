namespace Tessavol;

/// <summary>The virtual cameras of the game scene.</summary>
public enum CameraType
{
    Gameplay = 1,
    Preview = 2,
}
