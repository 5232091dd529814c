namespace Tessavol;

/// <summary>The gameplay camera's lens per screen shape and how its follow point is framed (content/settings/world.json, "camera").</summary>
public sealed class CameraFramingSettings
{
    /// <summary>The lens of a phone-shaped portrait screen (9:16 and narrower).</summary>
    public CameraLens portrait = new() { pitch = 60f, fieldOfView = 30f, distance = 38f };

    /// <summary>The lens of a 16:9 landscape screen and wider; shapes between blend the two.</summary>
    public CameraLens landscape = new() { pitch = 60f, fieldOfView = 20f, distance = 26f, leanInsets = [0.1f, 0.16f, 0.15f, 0.22f] };

    /// <summary>How far past the outer walls of the level's rooms the view may reach, in metres.</summary>
    public float margin = 0.3f;

    /// <summary>How quickly the view leans toward (and back from) what the tutorial points at, per second.</summary>
    public float leanSpeed = 8f;

    /// <summary>The part of the screen the view may lean the doctor into, as [left, right, bottom, top] fractions.</summary>
    public float[] comfortInsets = [0.16f, 0.16f, 0.16f, 0.16f];

    /// <summary>How tall the doctor stands, metres: his head is kept below the comfortable top edge too.</summary>
    public float doctorHeight = 2f;

    /// <summary>The part of the screen the doctor is never framed out of, even at the level's walls, as [left, right, bottom, top] fractions.</summary>
    public float[] doctorInsets = [0.03f, 0.03f, 0.1f, 0.12f];
}
