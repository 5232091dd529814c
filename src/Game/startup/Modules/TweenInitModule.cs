/*
 * Puts the tween runner on the initializer's object and passes the authored counts and easing
 * functions to it and to Ease. It needs the initializer object to exist already, and otherwise
 * logs an error and leaves both untouched.
 */
namespace Tessavol;

/// <summary>Start-up module that adds the tween runner to the initializer's object.</summary>
[RegisterModule("Tween", true, 800)]
public sealed class TweenInitModule : InitModule
{
    public int tweensUpdateCount = 300;
    public int tweensFixedUpdateCount = 30;
    public int tweensLateUpdateCount;
    public bool verboseLogging;
    public CustomEasingFunction[] customEasingFunctions = [];

    public override string ModuleName => "Tween";

    public override void CreateComponent()
    {
        var holder = Initializer.InitializerObject;
        if (holder == null)
        {
            Runtime.Log.Error("[Tween]: The initializer is not set up; tweens cannot start.");
            return;
        }

        // The runner shares the initializer's object, so it depends on that object staying alive.
        var tween = holder.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, verboseLogging);
        Ease.Init(customEasingFunctions);
    }
}
