using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The templates the game scene and the level builder put together (content/settings/world.json).</summary>
public sealed class WorldSettings
{
    public const string FILE = "settings/world.json";

    /// <summary>The doctor.</summary>
    public Template? player;

    /// <summary>A nurse.</summary>
    public Template? nurse;

    /// <summary>The purchase area of a room.</summary>
    public Template? zonePurchaseArea;

    /// <summary>The purchase area of a single table.</summary>
    public Template? tablePurchaseArea;

    /// <summary>The purchase area of a table zone.</summary>
    public Template? tableZonePurchaseArea;

    /// <summary>The volume beside a purchase area that offers opening by video.</summary>
    public Template? purchaseAreaAdTrigger;

    /// <summary>The countdown ring over an animal about to be picked up.</summary>
    public Template? waitingIndicator;

    /// <summary>The sign over a table showing the item its animal needs.</summary>
    public Template? itemIndicator;

    /// <summary>A treatment table.</summary>
    public Template? table;

    /// <summary>An item dispenser.</summary>
    public Template? dispenser;

    /// <summary>The reception desk.</summary>
    public Template? desk;

    /// <summary>A room's money stack.</summary>
    public Template? moneyStack;

    /// <summary>The swinging door of a room.</summary>
    public Template? door;

    /// <summary>The gate to another location.</summary>
    public Template? levelChange;

    /// <summary>The arrow at the doctor's feet that points the tutorial's way.</summary>
    public Template? navigationArrow;

    /// <summary>The pointer hovering over the place the tutorial wants the player to go.</summary>
    public Template? tutorialPointer;

    /// <summary>The gameplay camera's lens per screen shape and the framing of its follow point.</summary>
    public CameraFramingSettings camera = new();

    /// <summary>The floating-text styles of play ("Money", "Max"), each a name and its template.</summary>
    public FloatingTextCase[] floatingTexts = [];
}
