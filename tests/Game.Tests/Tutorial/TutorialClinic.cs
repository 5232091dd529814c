/*
 * Gives tutorial tests one view of the running level, with its rooms, tables, dispensers, pointer,
 * arrow and locks under fixed names. The rooms and the level script are looked up once on
 * construction, so the game must already have its level loaded; most other properties read the
 * live objects again on every access. Locks folds the state of the purchasable things into one
 * flags value, so that a test can compare a whole situation at once.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Tutorial;

/// <summary>What the tutorial may hold shut, one flag each.</summary>
[Flags]
public enum Locked
{
    None = 0,
    Ward = 1 << 0,
    Table2 = 1 << 1,
    Table3 = 1 << 2,
    Table4 = 1 << 3,
    TableZone1 = 1 << 4,
    TableZone2 = 1 << 5,
    Reception = 1 << 6,
    Soap = 1 << 7,
    Injection = 1 << 8,
    /// <summary>
    /// The three purchasable tables together, 2 + 4 + 8 = 14. The first table has no flag.
    /// </summary>
    Tables = Table2 | Table3 | Table4,
}

/// <summary>
/// The first clinic as the tutorial sees it: what is locked, where its pointer and arrow are, the
/// interstitial hold-back; places are the authored ones of the first location, in metres.
/// </summary>
internal sealed class TutorialClinic(WorldScenario game)
{
    public static readonly Vector3 FIRST_TABLE = new(-5.6f, 0f, 1.2f);
    public static readonly Vector3 SECOND_TABLE = new(-2.4f, 0f, 1.2f);
    public static readonly Vector3 THIRD_TABLE = new(-5.6f, 0f, 3.8f);
    public static readonly Vector3 FIRST_TABLE_ZONE_PAD = new(4f, 0f, 2.5f);
    public static readonly Vector3 SECOND_TABLE_ZONE_PAD = new(0f, 0f, 8f);
    public static readonly Vector3 WARD_PAD = new(6.4f, 0f, 8.2f);
    public static readonly Vector3 MONEY_STACK = new(3.2f, 0f, -6f);
    public static readonly Vector3 SOAP_DISPENSER = new(-5.5f, 0f, 12.9f);
    public static readonly Vector3 INJECTION_DISPENSER = new(5.5f, 0f, 12.9f);

    /// <summary>The desk at (6.3, −3) turned 90°: its spot lies 1.7 m in front of it.</summary>
    public static readonly Vector3 HIRING_SPOT = new(4.6f, 0f, -3f);

    /// <summary>
    /// An offset, not a place: added to WARD_PAD it gives (6.4, 8, 8.2).
    /// </summary>
    public static readonly Vector3 POINTER_RISE = new(0f, 8f, 0f);

    public WorldScenario Game { get; } = game;

    public Zone Hall { get; } = game.Zone("Reception Hall");

    public Zone Ward { get; } = game.Zone("Ward");

    /// <summary>
    /// Single throws unless the level has exactly one tutorial script, so this class cannot be
    /// built for a location without a tutorial.
    /// </summary>
    public LevelTutorialBehaviour Script { get; } = game.Level.LevelBehaviors.OfType<LevelTutorialBehaviour>().Single();

    public TableBehaviour[] Tables => Hall.TableZones[0].TableBehaviours;

    public TableZoneBehaviour FirstTableZone => Hall.TableZones[1];

    public TableZoneBehaviour SecondTableZone => Hall.TableZones[2];

    public DispenserBuilding Soap => Hall.Dispensers.Single(d => d.ItemType == Item.Type.Soap);

    public DispenserBuilding Injection => Hall.Dispensers.Single(d => d.ItemType == Item.Type.Injection);

    public MoneyStackBehaviour Stack => Hall.MoneyStackBehaviour!;

    public static TutorialStage Stage => TutorialController.CurrentTutorialStage;

    /// <summary>
    /// Read from the save object, whereas Stage asks the controller; comparing the two shows
    /// whether progress was stored.
    /// </summary>
    public static TutorialStage Saved => SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME)!.TutorialStage;

    /// <summary>Seconds from now until an interstitial may show.</summary>
    public float InterstitialDelay => (float)(AdsManager.LastInterstitialTime - Game.World.Time.Time);

    /// <summary>
    /// Null while the script has no pointer.
    /// </summary>
    public Vector3? PointerAt => Script.Pointer?.Transform.Position;

    public Vector3? ArrowTarget => Script.NavigationArrow?.TargetPosition;

    /// <summary>Everything locked now; a pad that disagrees with its table or table zone fails the test.</summary>
    public Locked Locks
    {
        get
        {
            var locked = Locked.None;
            // A ward without a purchase behaviour counts as open, since the pattern fails on null.
            if (Ward.ZonePurchaseBehaviour is { IsBlocked: true })
            {
                locked |= Locked.Ward;
            }

            // Indexes run one behind the flag names: Tables[1] gives Table2. Each helper returns
            // its flag or None, so the results can simply be joined.
            locked |= Table(Tables[1], Locked.Table2) | Table(Tables[2], Locked.Table3) | Table(Tables[3], Locked.Table4);
            locked |= TableZone(FirstTableZone, Locked.TableZone1) | TableZone(SecondTableZone, Locked.TableZone2);
            if (Hall.SecretaryBehaviour!.IsBlocked)
            {
                locked |= Locked.Reception;
            }

            if (!Soap.IsUnlocked)
            {
                locked |= Locked.Soap;
            }

            if (!Injection.IsUnlocked)
            {
                locked |= Locked.Injection;
            }

            return locked;
        }
    }

    /// <summary>
    /// The tolerance is a circle on the ground plus a separate limit on height, and a null position
    /// is never near. With 0.05, an error of 0.03 in both X and Z passes (about 0.042), while 0.04
    /// in both fails (about 0.057) although each axis alone is within range.
    /// </summary>
    public static bool Near(Vector3? actual, Vector3 expected, float within = 0.05f) =>
        actual is { } a && new Vector2(a.X - expected.X, a.Z - expected.Z).Length() <= within && MathF.Abs(a.Y - expected.Y) <= within;

    /// <summary>Hands the player what the next purchase costs, as if earned meanwhile.</summary>
    public static void Earn(int price)
    {
        // Adds just the shortfall and never takes money away: with 30 in hand a price of 50 adds
        // 20, and with 60 in hand nothing changes.
        var missing = price - CurrencyController.Get(CurrencyType.Money);
        if (missing > 0)
        {
            CurrencyController.Add(CurrencyType.Money, missing);
        }
    }

    private static Locked Table(TableBehaviour table, Locked flag)
    {
        // Blocked and unlocked must be opposites, so equal values mean that pad and table
        // disagree. A table without a pad has nothing to contradict it and skips the check.
        if (table.PurchaseArea is { } pad && pad.IsBlocked == table.IsUnlocked)
        {
            throw new InvalidOperationException($"{table.SceneObject.Name}: its pad says blocked={pad.IsBlocked}, the table unlocked={table.IsUnlocked}");
        }

        return table.IsUnlocked ? Locked.None : flag;
    }

    private static Locked TableZone(TableZoneBehaviour tableZone, Locked flag)
    {
        // The same rule as for a table: equal values are a contradiction, and a missing pad is
        // accepted.
        if (tableZone.PurchaseArea is { } pad && pad.IsBlocked == tableZone.IsUnlocked)
        {
            throw new InvalidOperationException($"{tableZone.SceneObject.Name}: its pad says blocked={pad.IsBlocked}, the table zone unlocked={tableZone.IsUnlocked}");
        }

        return tableZone.IsUnlocked ? Locked.None : flag;
    }
}
