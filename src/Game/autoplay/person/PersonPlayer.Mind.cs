using System.Numerics;

namespace Tessavol;

public sealed partial class PersonPlayer
{
    /// <summary>Game seconds an errand may take before it is given up and its target left alone for a while.</summary>
    public const float ERRAND_PATIENCE = 25f;

    private const float SET_ASIDE_SECONDS = 45f;

    private const float ARROW_WALK_SECONDS = 2.5f;

    private const float GONE_AFTER = 0.6f;

    /// <summary>World units per look the camera moves apart from the doctor when the game shows another place.</summary>
    private const float PREVIEW_SWEEP = 0.4f;

    private PersonErrand errand;
    private float errandSince;
    private float startAt;
    private Vector3 cameraSeen;
    private Vector3 doctorSeen;
    private Vector3 reachableFor = new(float.NaN);
    private Vector3 reachable;
    private bool currentPointed;
    private (Vector3 For, Vector3 At)? otherSide;
    private float missingSince = -1f;
    private float showingUntil;

    /// <summary>The errand under way.</summary>
    public PersonErrand Errand => errand;

    private void Forget()
    {
        errand = default;
        legs.Reset();
        fumble.Reset();
    }

    private void Think(float now)
    {
        view.Read(sight!);
        memory.Note(view, now, sight!.Width, sight.Height);
        if (PressButtons(World.Time.UnscaledTime))
        {
            return;
        }

        if (!view.HasDoctor)
        {
            // The menu, a loading screen or the camera showing something else: hands off.
            hands!.LetGo();
            errand = default;
            return;
        }

        if (IsShowingSomethingElse(now))
        {
            hands!.LetGo();
            return;
        }

        if (HoldsOnlyWhatNoOneNeeds() && DropWhatIsHeld(World.Time.UnscaledTime))
        {
            // Nobody asks for what it was fetching (a nurse treated that patient meanwhile): it stops
            // fetching it, or the booth would hand over one more each time the hands were emptied.
            if (errand.Kind == PersonErrandKind.FetchItem)
            {
                errand = default;
                startAt = now + Reaction();
            }

            return;
        }

        if (!errand.IsNone)
        {
            Follow();
            if (errand.Kind == PersonErrandKind.Cure && view.Held(errand.Item!) == 0)
            {
                memory.Cured(errand.Target);
            }
            else if (errand.Kind == PersonErrandKind.LayCat && view.HeldCats == 0)
            {
                memory.Taken(errand.Target);
            }

            if ((errand.Kind is PersonErrandKind.CollectMoney && Arrived()) || (errand.Kind == PersonErrandKind.CheckStack && Arrived() && view.Bills.Count == 0))
            {
                memory.StackLookedAt();
            }

            if (IsDone(now) || IsBetterInSight(now))
            {
                errand = default;
                startAt = now;
            }
            else if (now - errandSince > ERRAND_PATIENCE)
            {
                Record!.Milestone($"gave up: {errand.What} at {Where(errand.Aim)} after {now - errandSince:0} s");
                memory.SetAside(errand.Target, now + SET_ASIDE_SECONDS);
                errand = default;
                startAt = now + Reaction();
            }

            if (errand.IsNone && view.HasDesk && IsDeskLocked())
            {
                memory.DeskVisitedAt = now;
            }
        }

        if (errand.IsNone && now >= startAt && !fumble.IsSidestepping(now))
        {
            errand = Choose(now);
            currentPointed = chosenPointed;
            missingSince = -1f;
            errandSince = now;
            fumble.Begin(now);
            legs.Reset();
            // Seeing what to do next and starting to do it are a reaction apart.
            startAt = now + Reaction();
        }

        if (errand.IsNone || now < startAt)
        {
            if (!fumble.IsSidestepping(now) && (errand.IsNone || Arrived()))
            {
                hands!.LetGo();
            }

            return;
        }

        Steer(now);
    }

    /// <summary>The camera moves on while the doctor stands: the game is showing a place; a person waits for it.</summary>
    private bool IsShowingSomethingElse(float now)
    {
        var camera = sight!.Camera!.Transform.Position;
        // The camera leads the walking doctor a little and stops at the rooms' walls while he walks on;
        // a preview sweeps it much farther than he walks.
        var moved = PersonView.Flat(camera - cameraSeen) - PersonView.Flat(view.Doctor.Floor - doctorSeen);
        cameraSeen = camera;
        doctorSeen = view.Doctor.Floor;
        if (moved > PREVIEW_SWEEP)
        {
            showingUntil = now + Reaction();
        }

        return now < showingUntil;
    }

    private void Steer(float now)
    {
        var at = view.Doctor.Floor;
        if (fumble.Watch(this, now) || (errand.Kind == PersonErrandKind.FetchItem && fumble.WatchHandedOver(this, view.HeldItems.Count, now)))
        {
            return;
        }

        if (Arrived())
        {
            hands!.LetGo();
            return;
        }

        var toward = legs.Toward(World.Navigation, now, at, Approach(), 0f);
        hands!.Steer(toward);
    }

    /// <summary>Where it walks to: the walkable place nearest the aim, or the far side after a try that did nothing.</summary>
    private Vector3 Approach() => otherSide is { } side && side.For == errand.Aim ? side.At : Reachable(errand.Aim);

    /// <summary>Mirrors the doctor's place through the aim and walks there next (tables, booths stand in the way).</summary>
    public void ApproachFromOtherSide(Vector3 doctor)
    {
        var across = errand.Aim + (errand.Aim - doctor);
        across.Y = 0f;
        otherSide = World.Navigation.SamplePosition(across, 1.5f, out var onFloor) && PersonView.Flat(onFloor - doctor) > 0.8f
            ? (errand.Aim, new Vector3(onFloor.X, 0f, onFloor.Z))
            : null;
    }

    /// <summary>The walkable place nearest the aim: a table's middle is walked up to its side, as the floor allows.</summary>
    private Vector3 Reachable(Vector3 aim)
    {
        if (aim != reachableFor)
        {
            reachableFor = aim;
            reachable = World.Navigation.SamplePosition(aim, 2.5f, out var onFloor) ? new Vector3(onFloor.X, 0f, onFloor.Z) : aim;
        }

        return reachable;
    }

    /// <summary>Standing where the errand is done: as near the aim as the floor lets one walk, or inside a cat's drawn base.</summary>
    private bool Arrived()
    {
        var at = view.Doctor.Floor;
        if (PersonView.Flat(errand.Aim - at) <= errand.Near || PersonView.Flat(Approach() - at) <= errand.Near)
        {
            return true;
        }

        return false;
    }

    /// <summary>The doctor touches the thing aimed at: near its aim, or standing on its drawn base.</summary>
    private bool Touches()
    {
        if (Arrived())
        {
            return true;
        }

        return errand.Kind is PersonErrandKind.PickCat or PersonErrandKind.LayCat or PersonErrandKind.Cure && TryTarget(out var target) && target.FootContains(view.Doctor.Floor);
    }

    /// <summary>Keeps the aim on the thing as it is drawn now (a cat moves, a pad stays).</summary>
    private void Follow()
    {
        if (errand.Kind == PersonErrandKind.PickCat && TryTarget(out var cat))
        {
            errand.Aim = cat.Floor;
        }
        else if (errand.Kind == PersonErrandKind.Buy && TryPad(out var pad, out _))
        {
            errand.Aim = pad.Floor;
        }
        else if (errand.Kind == PersonErrandKind.FollowArrow && view.HasArrow && view.ArrowFacing != Vector2.Zero)
        {
            errand.Aim = view.Doctor.Floor + (new Vector3(view.ArrowFacing.X, 0f, view.ArrowFacing.Y) * 4f);
        }
    }

    private static string Where(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";
}
