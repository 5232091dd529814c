/*
 * One game is played by the person-like player for about 700 seconds, and what that player sees,
 * remembers and intends is written to the test output for reading by eye. Nothing is asserted, so
 * only an exception fails it. Each quarter second the state is gathered into one line, written
 * only inside a narrow span of time and only when it changed, while the desk's panels are written
 * whenever its window is shown.
 */
using Xunit.Abstractions;

namespace Tessavol.Tests.Autoplay;

public class PersonDebugDump(ITestOutputHelper output)
{
    private static string World(PersonGame g) => string.Concat(g.World.Input.IsDown(Runtime.Key.W) ? "W" : "", g.World.Input.IsDown(Runtime.Key.A) ? "A" : "", g.World.Input.IsDown(Runtime.Key.S) ? "S" : "", g.World.Input.IsDown(Runtime.Key.D) ? "D" : "") + " ctl=" + Control.InputType;

    [Fact]
    public void Dump()
    {
        using var game = new PersonGame(960, 540, seed: 3);
        var last = "";
        for (var t = 1f; t < 700f; t += 0.25f)
        {
            game.PlayUntil(t);
            var p = game.Player;
            var v = p.View;
            var line = $"{p.Errand.Kind} {p.Errand.What} aim={p.Errand.Aim.X:0.0},{p.Errand.Aim.Z:0.0} held={v.HeldCats}c/{string.Join(",", v.HeldItems)} wait={v.WaitingCats.Count} free={v.FreeTables.Count} pat={string.Join(",", v.Patients.Select(x => x.Item))} bills={v.Bills.Count} pads={string.Join(",", v.Pads.Select(x => x.Price))} ptr={v.HasPointer} arrow={v.HasArrow} money={p.Sight!.MoneyShown} stage={TutorialController.CurrentTutorialStage}";
            var real = default(System.Numerics.Vector3);
            line += $" desk={v.HasDesk}@{v.DeskSpot.X:0.0},{v.DeskSpot.Z:0.0} cheap={p.Memory.DeskCheapest} visited={p.Memory.DeskVisitedAt:0}" + $" stack={p.Memory.HasStack}/{p.Memory.CuresSinceStack}" + $" real={real.X:0.00},{real.Z:0.00}";
            if (p.IsDeskWindowShown())
            {
                // These lines are neither limited to the time span below nor checked for repeats:
                // a window open for two seconds is listed about eight times.
                foreach (var panel in p.Sight.Panels.Where(x => !x.InWorld))
                {
                    output.WriteLine($"   {t:0.00} PANEL texts=[{string.Join("|", panel.Texts)}] buttons=[{string.Join(", ", panel.Buttons.Select(b => b.Caption + "/" + b.Sprite + "/" + b.LooksPressable + "@" + b.Rect.Center))}]");
                }
            }

            // The time and the doctor's position are added only on writing, so walking alone does
            // not count as a change.
            if (t > 615f && t < 635f && line != last)
            {
                output.WriteLine($"{t,6:0.00} doc={v.Doctor.Floor.X:0.0},{v.Doctor.Floor.Z:0.0} {line}");
                last = line;
            }
        }
    }
}
