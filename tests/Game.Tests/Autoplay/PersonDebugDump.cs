using Xunit.Abstractions;

namespace Tessavol.Tests.Autoplay;

public class PersonDebugDump(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var game = new PersonGame(540, 960, seed: 3);
        var last = "";
        for (var t = 1f; t < 240f; t += 0.25f)
        {
            game.PlayUntil(t);
            var p = game.Player;
            var v = p.View;
            var line = $"{p.Errand.Kind} {p.Errand.What} aim={p.Errand.Aim.X:0.0},{p.Errand.Aim.Z:0.0} held={v.HeldCats}c/{string.Join(",", v.HeldItems)} wait={v.WaitingCats.Count} free={v.FreeTables.Count} pat={string.Join(",", v.Patients.Select(x => x.Item))} bills={v.Bills.Count} pads={string.Join(",", v.Pads.Select(x => x.Price))} ptr={v.HasPointer} arrow={v.HasArrow} money={p.Sight!.MoneyShown} stage={TutorialController.CurrentTutorialStage}";
            if (line != last)
            {
                output.WriteLine($"{t,6:0.00} doc={v.Doctor.Floor.X:0.0},{v.Doctor.Floor.Z:0.0} {line}");
                last = line;
            }
        }
    }
}
