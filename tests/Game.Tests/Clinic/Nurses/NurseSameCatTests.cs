using static Tessavol.NurseStateMachineController;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>A nurse holding a cat with no table for it keeps her claim: the other nurse never goes for a cat already taken or aimed at.</summary>
public sealed class NurseSameCatTests
{
    [Fact]
    public void While_one_nurse_holds_a_cat_and_waits_for_a_table_the_other_never_goes_for_the_same_cat()
    {
        using var game = NurseTestKit.QuietHall();
        var doctorsCat = game.Cat(Animal.Type.Cat_02, SicknessType.Infection);
        game.Give(doctorsCat);
        var first = game.Cat(Animal.Type.Cat_01, SicknessType.Dirt);
        var tables = game.Hall.TableZones[0].TableBehaviours;
        game.Hall.KeepOnlyTables(tables[0]);
        var nurses = new[] { game.Hall.Hire(), game.Hall.Hire() };

        var holder = -1;
        Assert.True(game.Host.RunUntil(() => (holder = Array.FindIndex(nurses, n => n.TableTarget() != null)) >= 0, 20f), "no nurse ever carried the first cat to the table");
        // The doctor lays his patient on her table first: she holds her cat with nowhere to put it.
        var table = nurses[holder].TableTarget()!;
        table.PlaceAnimal(game.Carrier, true);
        var second = game.Cat(Animal.Type.Cat_03, SicknessType.Dirt);

        var other = nurses[1 - holder];
        // The other nurse is free to treat the doctor's patient meanwhile; until that frees the table, the holder keeps her cat.
        for (var frame = 0; frame < 60 * 30 && table.AnimalBehaviour != first; frame++)
        {
            game.Host.RunFrame();
            var a = nurses[0].AnimalTarget();
            Assert.False(a != null && a == nurses[1].AnimalTarget(), $"frame {frame}: both nurses went for {a?.SceneObject.Name}");
            Assert.NotSame(first, other.AnimalTarget());
            Assert.False(other.IsAnimalCarrying() && other.AnimalBehaviour == first, $"frame {frame}: the other nurse holds the first cat");
            if (!doctorsCat.IsCured)
            {
                Assert.Same(first, nurses[holder].AnimalBehaviour);
            }

            // The only table is taken, then the holder's once it frees: nobody takes the second cat only to stand with it.
            Assert.False(second.IsPicked, $"frame {frame}: the second cat was picked with no table for it");
        }

        Assert.True(doctorsCat.IsCured, "nobody treated the doctor's patient in 30 s");
        Assert.Same(first, table.AnimalBehaviour);
    }
}
