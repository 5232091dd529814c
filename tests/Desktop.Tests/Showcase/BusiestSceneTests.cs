using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>The "busiest" developer scene on the headless host: the second clinic bought out and kept full.</summary>
public sealed class BusiestSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Everything_of_the_second_clinic_is_bought_and_its_tables_stay_occupied()
    {
        Assert.True(SceneBoot.IsKnownScene("busiest"));
        SceneBoot.Boot(host.World, new LaunchOptions { Scene = BusiestScene.NAME, CleanSave = true });
        // Eight tables a room take longer to fill than the walk from the street to the first of them.
        host.RunFor(40f);

        var level = LevelController.CurrentLevel!;
        Assert.Equal(BusiestScene.WORLD, LevelController.LoadedLevelIndex);
        var tables = 0;
        foreach (var zone in level.Zones)
        {
            Assert.True(zone.IsOpened, $"{zone.ID} is not open");
            foreach (var tableZone in zone.TableZones)
            {
                Assert.True(tableZone.IsOpened);
                foreach (var table in tableZone.TableBehaviours)
                {
                    Assert.True(table.IsOpened);
                    tables++;
                }
            }

            if (zone.NurseSpawner is { } nurses)
            {
                Assert.Equal(nurses.Settings.Count, nurses.OpenedNurses);
                Assert.Equal(nurses.Settings.Count, zone.ActiveNursesAmount);
            }

            if (zone.MoneyStackBehaviour is { } stack)
            {
                Assert.Equal(stack.ElementsCount, stack.ActiveElements.Count);
            }
        }

        Assert.Equal(24, tables);

        // Patients are cured and leave all the while; the next one lies down within a few seconds.
        var fewest = int.MaxValue;
        var most = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            host.RunFrame();
            var occupied = 0;
            foreach (var zone in level.Zones)
            {
                occupied += zone.TableAnimalsAmount;
            }

            fewest = Math.Min(fewest, occupied);
            most = Math.Max(most, occupied);
        }

        Assert.Equal(24, most);
        Assert.True(fewest >= 20, $"only {fewest} of 24 tables were occupied at one moment");
        Assert.True(System.Numerics.Vector3.Distance(BusiestScene.DoctorSpot, PlayerBehavior.Position with { Y = 0f }) < 0.1f, "the doctor left his spot");
    }
}
