using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The reception desk of a room: standing on its spot opens the window where nurses are hired and upgrades bought.</summary>
public partial class SecretaryBehaviour : Component
{
    public SecretaryInteractionZone? secretaryInteractionZone;

    protected Zone? zone;
    private UISecretaryWindow? secretaryWindow;

    public Zone? Zone => zone;

    public SecretaryInteractionZone? SecretaryInteractionZone => secretaryInteractionZone;

    /// <summary>The desk is shut: standing at it opens nothing (the tutorial keeps it so until a nurse is to be hired).</summary>
    public bool IsBlocked => secretaryInteractionZone?.IsBlocked ?? false;

    public void SetBlockState(bool blocked) => secretaryInteractionZone?.SetBlockState(blocked);

    /// <summary>Called by the room when it starts its contents (opened at load or just bought).</summary>
    public virtual void Init(Zone zone)
    {
        this.zone = zone;
        secretaryInteractionZone?.Initialise(this);
        secretaryWindow = UIController.GetPage<UISecretaryWindow>();
    }

    /// <summary>Fills the window with this room's nurses and shows it.</summary>
    public void OpenWindow()
    {
        if (zone == null)
        {
            return;
        }

        secretaryWindow ??= UIController.GetPage<UISecretaryWindow>();
        if (secretaryWindow == null)
        {
            Log.Error("[Reception]: there is no reception window to open.");
            return;
        }

        secretaryWindow.ApplyNurseSettings(zone);
        UIController.ShowPage(secretaryWindow);
    }
}
