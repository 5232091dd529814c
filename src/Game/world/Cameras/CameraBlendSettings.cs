namespace Tessavol;

/// <summary>An entry of the blend table: the blend used when switching from the first type to the second.</summary>
public sealed class CameraBlendSettings
{
    public CameraType firstCameraType;
    public CameraType secondCameraType;
    public CameraBlendData blendData = new();
}
