/*
 * Checks how upgrades hold their level, price and figures, and how the rest of the game reads
 * them. Three tests start a whole game through WorldScenario and ask the static
 * UpgradesController, so that game has to stay alive while they look. The other works on a bare
 * MovementSpeedUpgrade built by Speed and given its save by hand. The level lives in the save
 * object, which is why a clamp, a reset and two upgrades of one type can be checked through it.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;
using Tessavol.Upgrades;

namespace Tessavol.Tests.Upgrades;

public sealed class UpgradeTests
{
    /// <summary>
    /// Builds an upgrade with one stage per speed, priced at index times 100: Speed(4f, 4.5f) has a
    /// free stage 0 and a stage 1 for 100.
    /// </summary>
    private static MovementSpeedUpgrade Speed(params float[] speeds)
    {
        var upgrade = new MovementSpeedUpgrade { upgradeType = UpgradeType.PlayerMovementSpeed, title = "SPEED" };
        upgrade.upgrades = speeds.Select((s, i) => new MovementSpeedStage { price = i * 100, playerMovementSpeed = s }).ToArray();
        return upgrade;
    }

    [Fact]
    public void A_new_game_starts_every_upgrade_at_its_free_stage_with_the_authored_figures()
    {
        using var game = WorldScenario.NewGame();
        // Sequences are compared in order, so the order of the four types counts too.
        Assert.Equal([UpgradeType.PlayerMovementSpeed, UpgradeType.PlayerStrength, UpgradeType.PlayerPickUpTime, UpgradeType.NurseSpeed], UpgradesController.ActiveUpgrades.Select(u => u.UpgradeType));
        Assert.All(UpgradesController.ActiveUpgrades, u =>
        {
            Assert.Equal(0, u.UpgradeLevel);
            Assert.Equal(0, u.GetUpgradeCost(0));
            Assert.True(u.GetUpgradeCost(1) > 0);
            Assert.False(string.IsNullOrEmpty(u.Title));
        });

        var strength = UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!;
        Assert.Equal([1, 2, 3, 4, 5], strength.upgrades.Select(s => s.animalsCapacity));
        Assert.Equal([1, 2, 3, 4, 5], strength.upgrades.Select(s => s.itemsCapacity));
        Assert.Equal(1, game.Player.MaxAnimalsAmount);
        Assert.Equal(1, game.Player.MaxItemsAmount);
        Assert.Equal(4f, game.Player.MaxSpeed);
        Assert.Equal(1f, LevelController.AnimalPickUpDuration);
        Assert.Equal(0.5f, LevelController.ItemPickUpDuration);
        Assert.Equal(3f, LevelController.NurseMovementSpeed);
    }

    [Fact]
    public void Buying_a_stage_changes_its_readers_at_once_and_survives_a_restart()
    {
        // No using here, because Restart puts another game into the same variable; the finally
        // block disposes whichever one it holds.
        var game = WorldScenario.NewGame();
        try
        {
            var pickUp = UpgradesController.GetUpgrade<PickUpSpeedUpgrade>(UpgradeType.PlayerPickUpTime)!;
            pickUp.UpgradeStage();
            Assert.Equal(0.8f, LevelController.AnimalPickUpDuration);
            Assert.Equal(0.4f, LevelController.ItemPickUpDuration);

            var strength = UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!;
            strength.UpgradeStage();
            Assert.Equal(2, game.Player.MaxAnimalsAmount);
            Assert.True(game.Player.IsAnimalPickupAllowed());

            UpgradesController.GetUpgrade<NurseMovementSpeedUpgrade>(UpgradeType.NurseSpeed)!.UpgradeStage();
            Assert.Equal(3.5f, LevelController.NurseMovementSpeed);
            // Asks for a save before the restart, as the levels checked afterwards have to come
            // back from stored data.
            SaveController.MarkAsSaveIsRequired();

            game = WorldScenario.Restart(game);
            Assert.Equal(1, UpgradesController.GetUpgradeByType(UpgradeType.PlayerPickUpTime)!.UpgradeLevel);
            Assert.Equal(0.8f, LevelController.AnimalPickUpDuration);
            Assert.Equal(2, game.Player.MaxAnimalsAmount);
            Assert.Equal(3.5f, LevelController.NurseMovementSpeed);
            Assert.Equal(0, UpgradesController.GetUpgradeByType(UpgradeType.PlayerMovementSpeed)!.UpgradeLevel);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_last_stage_is_the_end_and_a_saved_level_past_it_is_clamped_and_kept()
    {
        using var log = Log.Capture();
        var upgrade = Speed(4f, 4.5f, 5f, 5.5f);
        // Four stages have indexes 0 to 3, so a saved 9 answers with the last stage, 5.5, and the
        // save object itself is rewritten to 3.
        var save = new UpgradeSavableObject { upgradeLevel = 9 };
        upgrade.SetSave(save);
        var raised = 0;
        upgrade.OnUpgraded += () => raised++;

        Assert.Equal(5.5f, upgrade.GetCurrentStage()!.playerMovementSpeed);
        Assert.Equal(3, save.upgradeLevel);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Text == "[Perks]: Perk level is out of range!");
        Assert.True(upgrade.IsMaxedOut);
        Assert.Null(upgrade.NextStage);
        Assert.Null(upgrade.GetNextStage());
        // Raising a maxed upgrade does nothing: the level stays at 3 and the event is not raised.
        upgrade.UpgradeStage();
        Assert.Equal(3, upgrade.UpgradeLevel);
        Assert.Equal(0, raised);
        Assert.Equal(-1, upgrade.GetUpgradeCost(4));
        Assert.Null(upgrade.GetPreviewImage(4));

        // A reset raises the same event as a purchase, so the count is 1 here and 2 after the next
        // stage.
        upgrade.ResetUpgrade();
        Assert.Equal(0, save.upgradeLevel);
        Assert.Equal(1, raised);
        Assert.Equal(100, upgrade.NextStage!.Price);
        upgrade.UpgradeStage();
        Assert.Equal(2, raised);
        Assert.Equal(4.5f, upgrade.GetCurrentStage()!.playerMovementSpeed);
    }

    [Fact]
    public void Two_assets_of_one_kind_share_a_saved_level_and_only_the_first_is_registered()
    {
        using var game = WorldScenario.NewGame();
        using var log = Log.Capture();
        var first = Speed(1f, 2f);
        var second = Speed(7f, 8f);
        // GetComponent gives null for root objects without a controller, so the search skips
        // those.
        var controller = game.World.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<UpgradesController>()).First(c => c != null)!;
        controller.upgradesDatabase = new UpgradesDatabase { upgrades = [first, second] };
        controller.Init();

        Assert.Same(first, UpgradesController.GetUpgradeByType(UpgradeType.PlayerMovementSpeed));
        Assert.Same(first.Save, second.Save);
        // Both stay listed as active, though a lookup by type finds the first.
        Assert.Equal(2, UpgradesController.ActiveUpgrades.Length);
        Assert.Null(UpgradesController.GetUpgradeByType(UpgradeType.NurseSpeed));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "[Perks]: Upgrade with type NurseSpeed isn't registered!");
        // The type is registered but its object is of another class, which gives null and not a
        // cast exception.
        Assert.Null(UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerMovementSpeed));
    }
}
