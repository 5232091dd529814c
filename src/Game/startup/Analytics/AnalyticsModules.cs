namespace Tessavol;

/// <summary>The active analytics modules; the game ships none, and callers never need to know.</summary>
[StaticResetOrder(StaticResetOrderAttribute.LAST)]
public static class AnalyticsModules
{
    private static BaseAnalyticsModule[] analyticsModules = [];

    public static IReadOnlyList<BaseAnalyticsModule> Modules => analyticsModules;

    public static void Init(BaseAnalyticsModule[]? modules = null) => analyticsModules = modules ?? [];

    /// <summary>No modules, as before start-up lists them.</summary>
    public static void UnloadStatic() => Init();

    /// <summary>Initialises every listed module whose type is exactly T.</summary>
    public static void OnModuleInitialized<T>() where T : BaseAnalyticsModule
    {
        foreach (var module in analyticsModules)
        {
            if (module.GetType() == typeof(T))
            {
                module.Init();
            }
        }
    }
}
