namespace Tessavol.Runtime;

/// <summary>
/// The visible sector of a radially filled image: start angle and signed sweep in degrees, with
/// 0 = right, 90 = up (canvas y up); a negative sweep runs clockwise.
/// </summary>
public readonly record struct RadialFill(float StartDegrees, float SweepDegrees)
{
    /// <summary>True when the direction at this angle (same convention) lies in the sector.</summary>
    public bool Covers(float degrees)
    {
        if (MathF.Abs(SweepDegrees) >= 360f)
        {
            return true;
        }

        if (SweepDegrees == 0f)
        {
            return false;
        }

        var offset = (degrees - StartDegrees) * MathF.Sign(SweepDegrees);
        offset %= 360f;
        if (offset < 0f)
        {
            offset += 360f;
        }

        return offset <= MathF.Abs(SweepDegrees);
    }
}
