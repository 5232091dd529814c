using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// An adapter to one analytics service: maps event types to handlers and holds back events that
/// arrive before the service is ready, replaying them in arrival order once it is.
/// </summary>
public abstract class BaseAnalyticsModule
{
    private readonly Dictionary<AnalyticsEventType, Action<IAnalyticsEventData>> handlers;
    private List<Action>? eventsBeforeInitialization = [];
    private bool isInitialized;

    protected BaseAnalyticsModule()
    {
        // The handler map is the subclass's own data; asking for it here is the module's contract.
#pragma warning disable CA2214
        handlers = GetHandlers();
#pragma warning restore CA2214
        AnalyticsController.EventFired += OnEventFired;
        Log.Info(string.Format("[Analytics]: {0} created.", GetType().Name));
    }

    public bool IsInitialized => isInitialized;

    public void Init()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        var deferred = eventsBeforeInitialization;
        eventsBeforeInitialization = null;
        if (deferred != null)
        {
            foreach (var call in deferred)
            {
                call();
            }
        }

        Log.Info(string.Format("[Analytics]: {0} initialized.", GetType().Name));
        OnInitialized();
    }

    /// <summary>Stops listening to the hub (a module that is dropped).</summary>
    public void Unsubscribe() => AnalyticsController.EventFired -= OnEventFired;

    public void OnEventFired(AnalyticsEventType type, IAnalyticsEventData data)
    {
        handlers.TryGetValue(type, out var handler);
        if (isInitialized)
        {
            handler?.Invoke(data);
            return;
        }

        eventsBeforeInitialization?.Add(() => handler?.Invoke(data));
    }

    protected abstract Dictionary<AnalyticsEventType, Action<IAnalyticsEventData>> GetHandlers();

    protected abstract void OnInitialized();
}
