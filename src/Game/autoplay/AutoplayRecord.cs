using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The built-in player's notebook: one log line per milestone (a room opened, a table bought, a
/// location reached), a progress line every few minutes, and the figures the balance is judged by —
/// when the first purchase came, how long the longest wait between two purchases was, how long the
/// player stood idle, what was earned and spent, how many patients were cured.
/// </summary>
public sealed class AutoplayRecord : IDisposable
{
    public const string PREFIX = "[Autoplay]: ";

    /// <summary>Game seconds between two progress lines.</summary>
    public const float REPORT_INTERVAL = 300f;

    private readonly Func<float> clock;
    private readonly Action<Zone> roomOpened;
    private readonly Action<TableBehaviour> tableBought;
    private readonly Action<TableZoneBehaviour> tableZoneBought;
    private readonly Action<AnimalBehaviour> cured;
    private readonly SimpleCallback nurseHired;
    private readonly Action<Level> levelLoaded;
    private float nextReport = REPORT_INTERVAL;
    private float lastPurchaseAt;
    private float idleSince = -1f;
    private int lastMoney = -1;
    private bool collectedSincePurchase;
    private int[] upgradeLevels = [];
    private TutorialStage tutorialStage = TutorialStage.None;

    public AutoplayRecord(Func<float> clock)
    {
        this.clock = clock;
        roomOpened = zone => Purchase($"room \"{RoomName(zone)}\" opened", zone.Price.amount);
        tableBought = table => Purchase($"table bought in \"{RoomName(table.Zone)}\"", table.Price.amount);
        tableZoneBought = tableZone => Purchase($"table zone bought in \"{RoomName(tableZone.Zone)}\"", tableZone.Price.amount);
        cured = _ => Cured++;
        nurseHired = () =>
        {
            NursesHired++;
            Purchase("nurse hired", 0);
        };
        levelLoaded = level => Milestone($"location \"{LevelName(LevelController.LoadedLevelIndex)}\" reached");
        TutorialController.OnZoneOpenedEvent += roomOpened;
        TutorialController.OnTableUnlockedEvent += tableBought;
        TutorialController.OnTableZoneUnlockedEvent += tableZoneBought;
        TutorialController.OnAnimalCuredEvent += cured;
        TutorialController.OnNurseHiredEvent += nurseHired;
        LevelController.OnLevelLoaded += levelLoaded;
    }

    public int Cured { get; private set; }

    public int Purchases { get; private set; }

    public int NursesHired { get; private set; }

    /// <summary>Game time of the first purchase, or −1.</summary>
    public float FirstPurchaseAt { get; private set; } = -1f;

    /// <summary>Game time the tutorial was finished in this run, or −1.</summary>
    public float TutorialDoneAt { get; private set; } = -1f;

    /// <summary>The longest stretch between two purchases (or from the start to the first).</summary>
    public float LongestWaitBetweenPurchases { get; private set; }

    /// <summary>Purchases made with money already in hand at the one before (no money collected in between): a sign of something priced too low.</summary>
    public int WithoutCollecting { get; private set; }

    /// <summary>The longest stretch the player stood with nothing to do.</summary>
    public float LongestIdle { get; private set; }

    public long Earned { get; private set; }

    public long Spent { get; private set; }

    /// <summary>The names of the locations, in order, for the lines.</summary>
    public Func<int, string> LevelName { get; set; } = index => "location " + (index + 1);

    /// <summary>The state of play for the progress line.</summary>
    public Func<string> Progress { get; set; } = () => string.Empty;

    /// <summary>The person-like player counts its fumbles and stuck walks (the robot does not).</summary>
    public bool CountsFumbles { get; set; }

    /// <summary>Things reached with nothing happening within a second.</summary>
    public int Fumbles { get; private set; }

    /// <summary>Walks into something for more than a second without moving.</summary>
    public int Stuck { get; private set; }

    /// <summary>Buttons pressed with the mouse by a player steering with keys (where no key does it).</summary>
    public int MousePresses { get; set; }

    /// <summary>A fumble: the line says what, where and after how long.</summary>
    public void Fumble(string what)
    {
        Fumbles++;
        Milestone("fumble: " + what);
    }

    public void StuckOn(string what)
    {
        Stuck++;
        Milestone("stuck: " + what);
    }

    /// <summary>Every milestone line written, in order.</summary>
    public List<string> Milestones { get; } = [];

    /// <summary>Formats game seconds as m:ss (h:mm:ss past the hour).</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)Math.Max(0f, seconds);
        return whole >= 3600 ? $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}" : $"{whole / 60}:{whole % 60:00}";
    }

    /// <summary>Once a frame: the money counter's changes, idle time and the progress line.</summary>
    public void Tick(int money, bool idle)
    {
        var now = clock();
        if (money < 0)
        {
            return;
        }

        if (lastMoney >= 0 && money != lastMoney)
        {
            if (money > lastMoney)
            {
                Earned += money - lastMoney;
                collectedSincePurchase = true;
            }
            else
            {
                Spent += lastMoney - money;
            }
        }

        lastMoney = money;
        NoteUpgrades();
        NoteTutorial();
        if (idle)
        {
            if (idleSince < 0f)
            {
                idleSince = now;
            }

            LongestIdle = Math.Max(LongestIdle, now - idleSince);
        }
        else
        {
            idleSince = -1f;
        }

        if (now >= nextReport)
        {
            nextReport += REPORT_INTERVAL;
            Log.Report($"{PREFIX}{Clock(now)} {Progress()}");
        }
    }

    /// <summary>One milestone line with the game time.</summary>
    public void Milestone(string what)
    {
        var line = $"{what} at {Clock(clock())}";
        Milestones.Add(line);
        Log.Report(PREFIX + line);
    }

    /// <summary>An upgrade bought at the desk counts as a purchase, like a pad.</summary>
    private void NoteUpgrades()
    {
        var upgrades = UpgradesController.ActiveUpgrades;
        if (upgradeLevels.Length != upgrades.Length)
        {
            upgradeLevels = new int[upgrades.Length];
            for (var i = 0; i < upgrades.Length; i++)
            {
                upgradeLevels[i] = upgrades[i].UpgradeLevel;
            }
        }

        for (var i = 0; i < upgrades.Length; i++)
        {
            var level = upgrades[i].UpgradeLevel;
            if (level > upgradeLevels[i])
            {
                upgradeLevels[i] = level;
                var price = upgrades[i].CurrentStage?.Price ?? 0;
                Purchase($"upgrade {upgrades[i].Title} {level + 1} bought", price);
            }
        }
    }

    private void NoteTutorial()
    {
        var stage = TutorialController.CurrentTutorialStage;
        if (stage == tutorialStage)
        {
            return;
        }

        // A game loaded past the tutorial does not count as finishing it now.
        if (stage == TutorialStage.Done && tutorialStage != TutorialStage.None)
        {
            TutorialDoneAt = clock();
            Milestone("tutorial done");
        }

        tutorialStage = stage;
    }

    public void Dispose()
    {
        TutorialController.OnZoneOpenedEvent -= roomOpened;
        TutorialController.OnTableUnlockedEvent -= tableBought;
        TutorialController.OnTableZoneUnlockedEvent -= tableZoneBought;
        TutorialController.OnAnimalCuredEvent -= cured;
        TutorialController.OnNurseHiredEvent -= nurseHired;
        LevelController.OnLevelLoaded -= levelLoaded;
    }

    public static string RoomName(Zone? zone)
    {
        var name = zone?.SceneObject.Name ?? "?";
        return name.StartsWith("Zone ", StringComparison.Ordinal) ? name[5..] : name;
    }

    private void Purchase(string what, int price)
    {
        var now = clock();
        Purchases++;
        if (FirstPurchaseAt < 0f)
        {
            FirstPurchaseAt = now;
        }

        if (!collectedSincePurchase && Purchases > 1)
        {
            WithoutCollecting++;
        }

        collectedSincePurchase = false;
        LongestWaitBetweenPurchases = Math.Max(LongestWaitBetweenPurchases, now - lastPurchaseAt);
        lastPurchaseAt = now;
        Milestone(price > 0 ? $"{what} for {price}" : what);
    }
}
