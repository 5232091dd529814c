using Tessavol.Runtime;

namespace Tessavol;

/// <summary>How a room looks while locked and how it comes alive when bought.</summary>
public abstract class BaseZoneOpenAnimation : Component
{
    protected Zone? zone;

    public abstract void OnZoneInitialised(Zone zone);

    public abstract void OnZoneOpened();

    /// <summary>Collects the room's floor and wall pieces (done once when the level is built).</summary>
    public abstract void OnSceneSaving();

    public void RelinkComponents() => OnSceneSaving();
}
