namespace Tessavol;

public sealed partial class PersonPlayer
{
    /// <summary>The errand's effect has been seen, or what it was for is gone.</summary>
    private bool IsDone(float now)
    {
        var elapsed = now - errandSince;
        return errand.Kind switch
        {
            PersonErrandKind.PickCat => Gone(!PersonView.Contains(view.WaitingCats, errand.Target), now) || view.HeldCats > 0,
            PersonErrandKind.LayCat => view.HeldCats == 0 || !(memory.Tables.TryGetValue(errand.Target!, out var table) && table.Free),
            PersonErrandKind.FetchItem => view.Held(errand.Item!) >= Needed(errand.Item!) || (view.Held(errand.Item!) > 0 && fumble.QuietFor(now) > 1f),
            PersonErrandKind.Cure => view.Held(errand.Item!) == 0 || !IsRemembered(errand.Target, errand.Item!),
            PersonErrandKind.CollectMoney => Gone(!view.HasBillsNear(errand.Aim, 2.5f), now),
            PersonErrandKind.Buy => !TryPad(out _, out var price) || (Arrived() && (sight!.MoneyShown == 0 || fumble.QuietFor(now) > 1.5f)) || price <= 0,
            PersonErrandKind.VisitDesk => deskDone || IsDeskLocked(),
            PersonErrandKind.CheckStack => Arrived() || view.Bills.Count > 0,
            PersonErrandKind.EnterGate => elapsed > 15f,
            PersonErrandKind.FollowArrow => !view.HasArrow && elapsed > ARROW_WALK_SECONDS,
            PersonErrandKind.Explore => Arrived() || elapsed > 10f,
            _ => true,
        };
    }

    /// <summary>
    /// Looking round or following the arrow gives way as soon as something to do comes into view; an
    /// errand not yet reached gives way to the place the tutorial's pointer shows.
    /// </summary>
    private bool IsBetterInSight(float now)
    {
        var wandering = errand.Kind is PersonErrandKind.Explore or PersonErrandKind.FollowArrow;
        if (now - errandSince < 0.5f || (!wandering && (currentPointed || Arrived() || errand.Kind == PersonErrandKind.Cure || errand.Kind == PersonErrandKind.LayCat)))
        {
            return false;
        }

        var next = Choose(now);
        var better = next.Kind is not (PersonErrandKind.None or PersonErrandKind.Explore or PersonErrandKind.FollowArrow) && (wandering || chosenPointed);
        chosenPointed = currentPointed;
        return better;
    }

    /// <summary>What it went for has not been seen for a moment (a glimpse lost for one look does not count).</summary>
    private bool Gone(bool missing, float now)
    {
        if (!missing)
        {
            missingSince = -1f;
            return false;
        }

        if (missingSince < 0f)
        {
            missingSince = now;
        }

        return now - missingSince >= GONE_AFTER;
    }

    /// <summary>Full hands of items no patient in mind asks for, while one asks for something else: they are dropped.</summary>
    private bool HoldsOnlyWhatNoOneNeeds()
    {
        if (view.HeldItems.Count == 0 || view.HeldItems.Count < memory.ItemCapacity || memory.Patients.Count == 0)
        {
            return false;
        }

        foreach (var item in view.HeldItems)
        {
            if (IsAskedFor(item))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsAskedFor(string item)
    {
        foreach (var patient in memory.Patients)
        {
            if (patient.Item == item)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many patients in mind ask for the item.</summary>
    private int Needed(string item)
    {
        var count = 0;
        foreach (var patient in memory.Patients)
        {
            count += patient.Item == item ? 1 : 0;
        }

        return Math.Max(1, count);
    }

    private bool IsRemembered(object? table, string item)
    {
        foreach (var patient in memory.Patients)
        {
            if (patient.Table == table && patient.Item == item)
            {
                return true;
            }
        }

        return false;
    }

    private bool TryTarget(out SeenThing target)
    {
        var things = sight!.Things;
        for (var i = 0; i < things.Count; i++)
        {
            if (things[i].Id == errand.Target)
            {
                target = things[i];
                return true;
            }
        }

        target = default;
        return false;
    }

    private bool TryPad(out SeenPanel pad, out int price)
    {
        foreach (var (seen, amount) in view.Pads)
        {
            if (seen.Id == errand.Target)
            {
                (pad, price) = (seen, amount);
                return true;
            }
        }

        (pad, price) = (null!, -1);
        return false;
    }
}
