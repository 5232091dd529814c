using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The built-in player. It looks at the clinic as a person does and plays it with a gamepad stick
/// and mouse clicks: it presses the menu's world button, closes adverts when their close button
/// shows, serves patients, collects money, buys what it can afford and walks on to the next
/// location. F2 hands the game to the person at the keyboard and takes it back.
/// </summary>
public sealed partial class Autoplayer : Component
{
    public const string OBJECT_NAME = "[Autoplayer]";

    /// <summary>Game seconds an errand may take before it is given up and its subject left alone.</summary>
    public const float ERRAND_PATIENCE = 20f;

    private const float SET_ASIDE_SECONDS = 60f;
    private const float LOOK_INTERVAL = 0.2f;
    private const float WAIT_SECONDS = 1f;
    private const float ALL_BOUGHT_SECONDS = 3f;

    private static Autoplayer? instance;

    private readonly AutoplaySight sight = new();
    private readonly AutoplayPlanner planner = new();
    private readonly AutoplayLegs legs = new();
    private AutoplayHands? hands;
    private GameContent? content;
    private Action? quitting;
    private AutoplayErrand errand;
    private float errandSince;
    private float nextLook;
    private float standingSince = -1f;
    private Level? levelSeen;
    private float levelSeenAt;
    private float nothingLeftSince = -1f;
    private int allBoughtLogged = -1;
    private bool playing = true;

    public static Autoplayer? Instance => instance;

    /// <summary>Whether the built-in player has the controls (F2 gives them to the person and back).</summary>
    public bool IsPlaying => playing;

    public AutoplayRecord? Record { get; private set; }

    /// <summary>The errand under way.</summary>
    public AutoplayErrand Errand => errand;

    /// <summary>Errands given up because they could not be done in time.</summary>
    public int GivenUp { get; private set; }

    /// <summary>Where the tutorial points; none by default (the player plays the tutorial by its own choices).</summary>
    public IAutoplayGuide? Guide { get; set; } = new TutorialGuide();

    /// <summary>Whether it walks on through a gate once everything is bought (a bench keeps it where it is).</summary>
    public bool TakesGates
    {
        get => planner.TakesGates;
        set => planner.TakesGates = value;
    }

    /// <summary>The reception desk's window, where nurses are hired.</summary>
    public IAutoplayDesk? Desk { get; set; } = new ReceptionDesk();

    /// <summary>Puts the built-in player into the world for the whole run, across scene changes.</summary>
    public static Autoplayer Create(World world, GameContent content)
    {
        var obj = world.CreateObject(OBJECT_NAME);
        world.KeepAcrossScenes(obj);
        var player = obj.AddComponent<Autoplayer>();
        player.Init(content);
        return player;
    }

    public static void UnloadStatic() => instance = null;

    private void Init(GameContent gameContent)
    {
        instance = this;
        content = gameContent;
        hands = new AutoplayHands(World.Input);
        Record = new AutoplayRecord(() => World.Time.Time) { LevelName = LevelName, Progress = Progress };
        quitting = () => Log.Report(AutoplaySummary.Line(gameContent, Record, World.Time.Time));
        World.Quitting += quitting;
    }

    protected override void OnUpdate()
    {
        if (hands == null || Record == null)
        {
            return;
        }

        if (World.Input.WasPressed(Key.F2))
        {
            HandOver();
        }

        var level = LevelController.CurrentLevel;
        Record.Tick(level != null ? CurrencyController.Get(CurrencyType.Money) : -1, playing && errand.Kind == AutoplayErrandKind.Wait && level != null);
        if (!playing || hands.IsClicking)
        {
            return;
        }

        if (CloseAdvert() || PassMenu())
        {
            hands.LetGo();
            return;
        }

        var doctor = PlayerBehavior.GetBehavior();
        if (level == null || doctor == null || !NavMeshController.IsNavMeshCalculated || Overlay.IsActive)
        {
            hands.LetGo();
            return;
        }

        Play(level, doctor);
    }

    protected override void OnDestroyed()
    {
        if (quitting != null)
        {
            World.Quitting -= quitting;
        }

        hands?.Dispose();
        Record?.Dispose();
        if (instance == this)
        {
            instance = null;
        }
    }

    private void HandOver()
    {
        playing = !playing;
        hands!.LetGo();
        errand = default;
        Record!.Milestone(playing ? "the built-in player takes the controls back" : "the controls go to the person at the keyboard");
    }

    private void Play(Level level, PlayerBehavior doctor)
    {
        var now = World.Time.Time;
        if (level != levelSeen)
        {
            levelSeen = level;
            levelSeenAt = now;
            nothingLeftSince = -1f;
            planner.Forget();
            legs.Reset();
            errand = default;
        }

        if (now >= nextLook || errand.Kind == AutoplayErrandKind.None)
        {
            sight.Look(level);
            nextLook = now + LOOK_INTERVAL;
            NoteAllBought(now);
        }

        if (errand.Kind == AutoplayErrandKind.None || IsOver(doctor, now))
        {

            sight.Look(level);
            planner.AllBought = nothingLeftSince >= 0f && now - nothingLeftSince >= ALL_BOUGHT_SECONDS;
            if (Desk != null)
            {
                Desk.HireOnly = Guide != null && Guide.TryGetPointedPlace(doctor.Transform.Position, out _);
            }

            errand = planner.Choose(sight, doctor, level, now, Guide, Desk);
            errandSince = now;
            progressSince = now;
            progressAt = doctor.Transform.Position;
            standingSince = -1f;
            legs.Reset();
        }

        var at = doctor.Transform.Position;
        var place = errand.CurrentPlace;
        var arrived = AutoplayLegs.Flat(place - at) <= Math.Max(errand.StopWithin, 0.35f);
        if (arrived && standingSince < 0f)
        {
            standingSince = now;
        }

        NoteProgress(at, now, arrived);
        if (Detour(doctor, at, now, arrived) is { } aside)
        {
            hands!.Steer(aside);
            return;
        }

        if (errand.Kind == AutoplayErrandKind.DropAll)
        {
            DropWhatIsCarried();
        }

        if (arrived && errand.Kind == AutoplayErrandKind.VisitDesk && Desk != null && !Desk.PressNext(hands!))
        {
            errand = default;
        }

        hands!.Steer(legs.Toward(World.Navigation, now, at, place, errand.StopWithin, sight.Pads, errand.Pad));
    }

    private void NoteAllBought(float now)
    {
        if (sight.AnythingLeftToBuy || now - levelSeenAt < ALL_BOUGHT_SECONDS)
        {
            nothingLeftSince = -1f;
            return;
        }

        if (nothingLeftSince < 0f)
        {
            nothingLeftSince = now;
        }

        var index = LevelController.LoadedLevelIndex;
        if (now - nothingLeftSince >= ALL_BOUGHT_SECONDS && allBoughtLogged != index)
        {
            allBoughtLogged = index;
            Record!.Milestone($"everything in \"{LevelName(index)}\" bought");
        }
    }

    private string LevelName(int index)
    {
        var levels = content?.Levels.Levels ?? [];
        return index >= 0 && index < levels.Length ? levels[index].LevelName : "location " + (index + 1);
    }

    private string Progress() =>
        $"money {sight.Money}, earned {Record!.Earned}, spent {Record.Spent}, purchases {Record.Purchases}, cured {Record.Cured}, given up {GivenUp}";
}
