using Tessavol.Runtime;

namespace Tessavol.Tests;

/// <summary>
/// Test steps on the headless host: <c>Step("pick up the cat", ...)</c>, <c>Until("cat on the table", ...)</c>,
/// <c>Check("money went up", ...)</c>. A failure names the step, the frame and the game time.
/// </summary>
public sealed class Steps(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    /// <summary>Runs an action as a named step.</summary>
    public Steps Step(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw Fail(name, e.Message, e);
        }

        return this;
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="maxSeconds"/> of game time.</summary>
    public Steps Until(string name, Func<bool> condition, float maxSeconds = 10f)
    {
        if (!Host.RunUntil(condition, maxSeconds))
        {
            throw Fail(name, $"not reached within {maxSeconds} s", null);
        }

        return this;
    }

    /// <summary>Asserts a condition now.</summary>
    public Steps Check(string name, Func<bool> condition)
    {
        bool ok;
        try
        {
            ok = condition();
        }
        catch (Exception e)
        {
            throw Fail(name, e.Message, e);
        }

        if (!ok)
        {
            throw Fail(name, "check failed", null);
        }

        return this;
    }

    /// <summary>Runs frames for a while of unscaled time.</summary>
    public Steps Wait(float seconds)
    {
        Host.RunFor(seconds);
        return this;
    }

    private StepFailedException Fail(string step, string reason, Exception? inner) =>
        new($"step \"{step}\" failed at frame {Host.World.Time.FrameCount}, game time {Host.World.Time.Time:0.###} s: {reason}", inner);

    /// <summary>Thrown when a step fails; its message carries the step, frame and time.</summary>
    public sealed class StepFailedException(string message, Exception? inner) : Exception(message, inner);
}
