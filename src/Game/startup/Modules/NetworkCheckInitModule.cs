/*
 * Creates the network popup during start-up and hands control to its Init, which starts the
 * periodic check. Without a template or a world it does nothing.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Start-up module that creates the in-game network watchdog from its template.</summary>
[RegisterModule("Network Check")]
public sealed class NetworkCheckInitModule : InitModule
{
    public const string POPUP_OBJECT_NAME = "[Network Check Popup]";

    public Template? networkCheckPopupPrefab;

    public override string ModuleName => "Network Check";

    public override void CreateComponent()
    {
        // The initializer's world comes first; the current world serves when no initializer object
        // is set.
        var world = Initializer.InitializerObject?.World ?? World.Current;
        if (networkCheckPopupPrefab == null || world == null)
        {
            return;
        }

        var popupObject = world.Instantiate(networkCheckPopupPrefab);
        popupObject.Name = POPUP_OBJECT_NAME;
        var popup = popupObject.GetComponentInChildren<NetworkCheckPopup>(includeInactive: true);
        if (popup == null)
        {
            Log.Error($"[Network Check]: The template \"{networkCheckPopupPrefab.Name}\" has no popup on it.");
            return;
        }

        // Instantiating alone starts no checks; Init hides the canvas, wires the retry button and
        // starts the routine.
        popup.Init();
    }
}
