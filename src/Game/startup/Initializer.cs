using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The object that outlives the loading scene: it carries the module components, the SDKs, the
/// system message and the remote-configuration handler, and creates the modules in list order.
/// </summary>
public sealed class Initializer : Component
{
    public ProjectInitSettings initSettings = new();
    public SDKInitializer? sdkInitializer;
    public SystemMessage? systemMessage;

    private static Initializer? initializer;

    public static ProjectInitSettings? InitSettings => initializer?.initSettings;

    /// <summary>The initializer's object; modules attach the components they create to it.</summary>
    public static SceneObject? InitializerObject => initializer?.SceneObject;

    /// <summary>The initializer's placement, the parent of the screen overlay.</summary>
    public static Transform? InitializerTransform => initializer?.Transform;

    public void Init()
    {
        if (initializer != null)
        {
            return;
        }

        initializer = this;
        systemMessage?.Init();
        Overlay.Bind(new Overlay(SceneObject));
        AnalyticsModules.Init();
        World.KeepAcrossScenes(SceneObject);
    }

    public void InitModules()
    {
        foreach (var module in initSettings.Modules)
        {
            if (module == null)
            {
                continue;
            }

            try
            {
                module.CreateComponent();
            }
            catch (Exception e)
            {
                // One broken module must not keep the rest of the game from starting.
                Log.Error($"[Loading]: Module \"{module.ModuleName}\" failed to start: {e.Message}");
            }

            // The later modules read saved state; none starts once start-up has been refused.
            if (StartupFault.HasFault)
            {
                return;
            }
        }
    }

    public void InitSDKs() => sdkInitializer?.Init();

    /// <summary>Forgets the registered initializer.</summary>
    public static void UnloadStatic() => initializer = null;
}
