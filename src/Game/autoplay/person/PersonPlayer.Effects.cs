using System.Numerics;

namespace Tessavol;

public sealed partial class PersonPlayer
{
    private readonly PersonFumbles fumble = new();

    /// <summary>Whether the doctor stands at what the errand aims at (for the fumble watch).</summary>
    public bool IsAtTarget() => !errand.IsNone && Touches();

    /// <summary>", holding Soap, Cat" for a fumble line: what the doctor was seen to hold.</summary>
    public string Holding()
    {
        if (view.HeldCats == 0 && view.HeldItems.Count == 0)
        {
            return ", empty-handed";
        }

        var text = ", holding";
        for (var i = 0; i < view.HeldCats; i++)
        {
            text += " cat";
        }

        foreach (var item in view.HeldItems)
        {
            text += " " + item;
        }

        return text;
    }

    /// <summary>A booth that gave nothing to hands already holding something: that is all they hold, and the errand is over.</summary>
    public bool NoteFumble()
    {
        if (errand.Kind != PersonErrandKind.FetchItem || view.HeldItems.Count == 0)
        {
            return false;
        }

        memory.ItemCapacity = Math.Min(memory.ItemCapacity, view.HeldItems.Count);
        return true;
    }

    /// <summary>Leaves the errand's target alone for a while after fumbling on it again and again.</summary>
    public void GiveUpErrand(float now)
    {
        memory.SetAside(errand.Target, now + SET_ASIDE_SECONDS);
        errand = default;
        startAt = now + Reaction();
    }

    /// <summary>
    /// A number that changes when the errand's effect shows on screen: the ring over the cat or the
    /// booth filling, what the doctor holds, the patient's bubble, the bills and the counter, the price
    /// on the pad, the desk's window. NaN for errands without an effect to wait for.
    /// </summary>
    public double EffectSignature()
    {
        var money = sight!.MoneyShown;
        return errand.Kind switch
        {
            PersonErrandKind.PickCat => (view.HeldCats * 10) + RingsNear(errand.Aim, 1.6f),
            PersonErrandKind.LayCat => view.HeldCats,
            PersonErrandKind.FetchItem => (view.HeldItems.Count * 10) + RingsNear(errand.Aim, 2f) + (view.SeesMax ? 1000 : 0),
            PersonErrandKind.Cure => (view.Held(errand.Item!) * 10) + (view.HasPatient(errand.Target) ? 1 : 0),
            PersonErrandKind.CollectMoney => (view.Bills.Count * 1e7) + money,
            PersonErrandKind.Buy => (TryPad(out _, out var price) ? price * 1e7 : -1) + money,
            PersonErrandKind.VisitDesk => (IsDeskWindowShown() ? 1000 : 0) + RingsNear(errand.Aim, 2f) + MatsNear(errand.Aim, 1.2f),
            _ => double.NaN,
        };
    }

    private double RingsNear(Vector3 floor, float within)
    {
        var sum = 0.0;
        foreach (var panel in sight!.Panels)
        {
            if (panel.InWorld && panel.Fill >= 0f && PersonView.Flat(panel.Floor - floor) < within)
            {
                sum += panel.Fill + 0.01;
            }
        }

        return sum;
    }

    private double MatsNear(Vector3 floor, float within)
    {
        var sum = 0.0;
        foreach (var thing in sight!.Things)
        {
            if (thing.Kind == SeenKind.Mat && PersonView.Flat(thing.Floor - floor) < within)
            {
                sum += thing.FootMax.X - thing.FootMin.X;
            }
        }

        return sum;
    }
}
