using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A second built-in player that plays as a person does: it sees only the screen (<see cref="ScreenSight"/>),
/// chooses from what is drawn, steers with the keys, the mouse's joystick or a pad, reacts a fraction
/// of a second late and lets go when it sees the effect. It writes the same milestones and summary as
/// the robot, and counts its fumbles (a thing reached with nothing happening) and stuck walks.
/// </summary>
public sealed partial class PersonPlayer : Component
{
    public const string OBJECT_NAME = "[Person Player]";

    /// <summary>Seconds between two looks at the screen (real seconds: it looks while an advert freezes the game).</summary>
    public const float LOOK_INTERVAL = 0.15f;

    /// <summary>The slowest and quickest a reaction comes, in game seconds.</summary>
    public const float REACTION_MIN = 0.2f;

    public const float REACTION_MAX = 0.5f;

    private static PersonPlayer? instance;

    private readonly AutoplayLegs legs = new();
    private ScreenSight? sight;
    private PersonHands? hands;
    private Rng? rng;
    private Action? quitting;
    private float nextLook;
    private bool playing = true;

    public static PersonPlayer? Instance => instance;

    public AutoplayRecord? Record { get; private set; }

    public ScreenSight? Sight => sight;

    public PersonHands? Hands => hands;

    public bool IsPlaying => playing;

    public static PersonPlayer Create(World world, GameContent content, PersonControls controls)
    {
        var obj = world.CreateObject(OBJECT_NAME);
        world.KeepAcrossScenes(obj);
        var player = obj.AddComponent<PersonPlayer>();
        player.Init(content, controls);
        return player;
    }

    public static void UnloadStatic() => instance = null;

    private void Init(GameContent content, PersonControls controls)
    {
        instance = this;
        sight = new ScreenSight(World);
        hands = new PersonHands(World.Input, World.Platform.Screen, controls);
        // Its own source, seeded once from the world's, so its reactions do not shift the game's draws.
        rng = new Rng((int)World.Random.NextUInt());
        Record = new AutoplayRecord(() => World.Time.Time) { CountsFumbles = true, LevelName = i => LevelName(content, i), Progress = Progress };
        quitting = () => Log.Report(AutoplaySummary.Line(content, Record, World.Time.Time));
        World.Quitting += quitting;
    }

    protected override void OnUpdate()
    {
        if (hands == null || Record == null || sight == null)
        {
            return;
        }

        if (World.Input.WasPressed(Key.F2))
        {
            playing = !playing;
            hands.LetGo();
            Forget();
            Record.Milestone(playing ? "the person-like player takes the controls back" : "the controls go to the person at the keyboard");
        }

        Record.Tick(sight.MoneyShown, playing && errand.IsNone);
        if (!playing)
        {
            return;
        }

        // Eyes and hands keep going while game time stands still (an advert over the game).
        var now = World.Time.Time;
        var clock = World.Time.UnscaledTime;
        if (clock >= nextLook)
        {
            nextLook = clock + LOOK_INTERVAL;
            sight.Look();
            Think(now);
        }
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

    /// <summary>Game seconds before it acts on something it has just seen.</summary>
    private float Reaction() => rng!.Range(REACTION_MIN, REACTION_MAX);

    private static string LevelName(GameContent content, int index)
    {
        var levels = content.Levels.Levels;
        return index >= 0 && index < levels.Length ? levels[index].LevelName : "location " + (index + 1);
    }

    private string Progress() =>
        $"money {sight!.MoneyShown}, earned {Record!.Earned}, spent {Record.Spent}, purchases {Record.Purchases}, cured {Record.Cured}, fumbles {Record.Fumbles}, stuck {Record.Stuck}";
}
