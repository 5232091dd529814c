namespace Tessavol;

/// <summary>Maps normalized progress to an eased value (0 → 0, 1 → 1; overshooting curves leave [0, 1] between).</summary>
public interface IEasingFunction
{
    float Interpolate(float p);
}
