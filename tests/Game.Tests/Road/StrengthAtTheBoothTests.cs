using Tessavol.Tests.Characters;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Road;

/// <summary>Standing at a booth, the doctor is handed as many items as his strength stage lets him hold, and not one more.</summary>
public sealed class StrengthAtTheBoothTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void At_each_strength_stage_the_doctor_takes_exactly_that_many_items(int stage, int items)
    {
        using var game = WorldScenario.NewGame(seed: 5, tutorial: TutorialStage.Done).ReadyForInput();
        var strength = UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!;
        for (var s = 1; s < stage; s++)
        {
            strength.UpgradeStage();
        }

        var soap = game.Zone("Reception Hall").GetDispenser(Item.Type.Soap)!;
        Assert.True(game.WalkUntil(() => AutoplaySight.SpotOf(soap), () => game.Player.CarryingItemsAmount >= items, 5f + items), $"stage {stage}: {game.Player.CarryingItemsAmount} items after walking to the booth");

        // Long enough for several more hand-overs (half a second each): none comes.
        game.Host.RunFor(3f);
        Assert.Equal(items, game.Player.CarryingItemsAmount);
        Assert.Equal(items, game.Player.MaxItemsAmount);
    }
}
