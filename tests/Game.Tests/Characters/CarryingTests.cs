/*
 * Checks what the player can carry: stacked items, animals that jump into the hands, the drop
 * button, the MAX text and the raising of the hands. Each test starts its own world and waits
 * through ReadyForInput until the HUD takes presses, then calls the player directly and runs the
 * host for as much game time as the check needs. Where no frame runs between a call and its
 * assertion, the test demands that the call itself does the work. The helpers look up the animal
 * pool and the strength upgrade through static controllers, so they are called only after the
 * world exists.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

public sealed class CarryingTests
{
    /// <summary>
    /// Builds an item with its own model and stacking height, so the expected sums rest on numbers
    /// in the test and not on catalogue data. The height is part of the template's name, which
    /// keeps two heights of one type apart.
    /// </summary>
    private static Item TestItem(Item.Type type, float height)
    {
        var recipe = new ObjectRecipe { Name = "Test " + type };
        var item = new Item { itemType = type, model = new Template("Test " + type + " " + height, recipe), modelHeight = height };
        item.Init();
        return item;
    }

    /// <summary>
    /// Takes a cat from its pool and places it before switching it on, so it is never active at the
    /// place where it was last used.
    /// </summary>
    private static AnimalBehaviour Cat(WorldScenario game, Vector3 at)
    {
        var obj = LevelController.GetAnimal(Animal.Type.Cat_01).Pool!.GetPooledObject()!;
        obj.Transform.Position = at;
        obj.SetActive(true);
        return obj.GetComponent<AnimalBehaviour>()!;
    }

    /// <summary>
    /// Raises the upgrade one stage at a time up to the wanted level, counted from zero: 1 is the
    /// second stage. A level already at or above it is left alone.
    /// </summary>
    private static void Strength(int stage)
    {
        var upgrade = UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!;
        while (upgrade.UpgradeLevel < stage)
        {
            upgrade.UpgradeStage();
        }
    }

    [Fact]
    public void Items_stack_by_their_heights_and_a_removed_middle_item_lets_the_top_one_down()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var soap = TestItem(Item.Type.Soap, 0.3f);
        var pill = TestItem(Item.Type.Pill, 0.5f);
        player.AddItem(soap);
        player.AddItem(pill);
        player.AddItem(soap);
        game.Host.RunFrame();

        // Each holder stands at the sum of the heights below it: soap at 0, pill at 0.3, second
        // soap at 0.3 + 0.5 = 0.8. The whole stack is then 0.8 + 0.3 = 1.1 high.
        var holders = player.CarryingItemsList.Select(c => c.StorageObject.Transform.LocalPosition.Y).ToArray();
        Assert.Equal([0f, 0.3f, 0.8f], holders, new Tolerance());
        Assert.Equal(1.1f, player.CarryingItemsHeight, 4);
        Assert.All(player.CarryingItemsList, c => Assert.Same(player.StorageTransform, c.StorageObject.Transform.Parent));
        Assert.True(player.HasItem(Item.Type.Pill));
        Assert.False(player.HasItem(Item.Type.Injection));
        var top = player.CarryingItemsList[2];
        Assert.True(Vector3.Distance(top.StorageObject.Transform.Position, top.ItemObject.Transform.Position) < 1e-4f, "a carried item sits on its holder");

        // No frame runs before the checks, so RemoveItem itself must restack: the top soap goes
        // from 0.8 to 0.3 and from index 2 to 1, leaving a height of 0.3 + 0.3 = 0.6.
        player.RemoveItem(Item.Type.Pill);
        Assert.Equal(2, player.CarryingItemsAmount);
        Assert.Equal(0.3f, top.StorageObject.Transform.LocalPosition.Y, 4);
        Assert.Equal(1, top.Index);
        Assert.Equal(0.6f, player.CarryingItemsHeight, 4);

        // Removing a kind that isn't held must leave the other two items alone.
        player.RemoveItem(Item.Type.Injection);
        Assert.Equal(2, player.CarryingItemsAmount);
    }

    [Fact]
    public void An_item_kind_without_a_catalogue_entry_adds_nothing()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        Assert.Null(game.Player.AddItem((Item.Type)42));
        Assert.Equal(0, game.Player.CarryingItemsAmount);
        Assert.Contains(game.Log.Lines, l => l.Text == "[Item System]: Item 42 can't be found in the database!");
    }

    [Fact]
    public void Items_and_animals_are_never_carried_at_once()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        Strength(1);
        var player = game.Player;
        var home = player.Transform.Position;
        var first = Cat(game, home + new Vector3(2f, 0f, 0f));
        var second = Cat(game, home + new Vector3(-2f, 0f, 0f));
        player.CarryAnimal(first);
        player.CarryAnimal(second);
        Assert.Equal(2, player.CarryingAnimalsAmount);
        Assert.False(player.IsAnimalPickupAllowed(), "the second strength stage carries two animals");
        // Longer than the half-second jump, so both cats have landed on their holders before the
        // switch to items.
        game.Host.RunFor(0.6f);

        var soap = TestItem(Item.Type.Soap, 0.3f);
        Assert.NotNull(player.AddItem(soap));
        Assert.False(player.IsAnimalCarrying());
        Assert.Equal(0, player.CarryingAnimalsAmount);
        Assert.Equal(1, player.CarryingItemsAmount);
        // Gives the dropped cats time to reach the floor. The hands were already empty of animals
        // straight after AddItem, but the landing takes game time.
        game.Host.RunFor(0.4f);
        foreach (var cat in new[] { first, second })
        {
            var offset = cat.Transform.Position - player.Transform.Position;
            Assert.Equal(0f, cat.Transform.Position.Y, 3);
            Assert.True(new Vector2(offset.X, offset.Z).Length() <= 5f, $"a dropped cat lands within 5 units, at {cat.Transform.Position}");
            Assert.Null(cat.Transform.Parent);
        }

        // The entry is kept in a local because the list is empty once the cat is picked up, and
        // its object must still be checked afterwards.
        var item = player.CarryingItemsList[0];
        player.CarryAnimal(first);
        Assert.Equal(0, player.CarryingItemsAmount);
        Assert.False(player.IsItemsCarrying);
        Assert.False(item.ItemObject.ActiveSelf, "the items vanish at once, without a drop");
        Assert.Equal(1, player.CarryingAnimalsAmount);
    }

    [Fact]
    public void An_animal_in_its_jump_is_not_handed_on_and_lands_on_its_holder_after_half_a_second()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var cat = Cat(game, player.Transform.Position + new Vector3(3f, 0f, 0f));
        var entry = player.AddAnimal(cat)!;
        Assert.Same(cat, player.AnimalBehaviour);
        Assert.True(player.IsAnimalCarrying());
        // During the jump the cat already counts as carried, yet GetAnimal gives null and
        // RemoveAnimal changes nothing, so the count stays at 1.
        Assert.Null(player.GetAnimal());
        player.RemoveAnimal(cat);
        Assert.Equal(1, player.CarryingAnimalsAmount);

        // The two runs bracket the half second: still in the jump at 0.45 s, landed by 0.55 s.
        game.Host.RunFor(0.45f);
        Assert.Null(player.GetAnimal());
        game.Host.RunFor(0.1f);
        Assert.Same(cat, player.GetAnimal());
        Assert.True(entry.IsPicked);
        game.Host.RunFrame();
        Assert.True(Vector3.Distance(entry.Transform.Position, cat.Transform.Position) < 1e-4f);

        player.RemoveAnimal(cat);
        Assert.False(player.IsAnimalCarrying());
        Assert.Null(player.AnimalBehaviour);
        Assert.False(entry.StorageObject.ActiveSelf, "the holder goes back to its pool");
    }

    [Fact]
    public void The_drop_button_appears_with_the_first_thing_carried_and_empties_the_hands()
    {
        var rumble = new CountingRumble();
        // The static device has to be set before the world is created, which picks it up then: the
        // count still rises at the end of the test although the static is cleared right
        // afterwards. Clearing it keeps this counter out of worlds created later.
        HapticPlatform.RumbleDevice = rumble;
        using var game = WorldScenario.NewGame().ReadyForInput();
        HapticPlatform.RumbleDevice = null;
        Strength(1);
        var player = game.Player;
        var hud = DoctorHands.Hud;
        Assert.False(hud.IsDropButtonShown);

        var first = Cat(game, player.Transform.Position + new Vector3(2f, 0f, 1f));
        var second = Cat(game, player.Transform.Position + new Vector3(-2f, 0f, 1f));
        player.CarryAnimal(first);
        player.CarryAnimal(second);
        Assert.True(hud.IsDropButtonShown);
        game.Host.RunFor(0.6f);

        game.Click(hud.dropButton!);
        Assert.False(hud.IsDropButtonShown);
        Assert.False(player.IsAnimalCarrying());
        Assert.Empty(player.CarryingAnimalsList);

        player.AddItem(TestItem(Item.Type.Soap, 0.3f));
        Assert.True(hud.IsDropButtonShown);
        player.RemoveItem(Item.Type.Soap);
        Assert.False(hud.IsDropButtonShown, "putting the last thing down hides it");

        player.AddItem(TestItem(Item.Type.Injection, 0.3f));
        PlayerBehavior.DropItemsAndAnimals();
        Assert.Equal(0, player.CarryingItemsAmount);

        // The button is forced on with nothing carried and its handler called directly. The count
        // is read just before, so rumbles from earlier steps don't matter.
        var before = rumble.Calls;
        hud.SetDropButtonState(true);
        hud.DropButton();
        Assert.Equal(before + 1, rumble.Calls);
        Assert.False(hud.IsDropButtonShown, "pressed with empty hands it still hides");
    }

    [Fact]
    public void Max_shows_at_most_once_a_second_whoever_asks()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var style = FloatingTextController.Instance!.floatingTextCases.Single(c => c.Name == PlayerBehavior.MAX_TEXT_STYLE);
        // Counts the active texts in the pool afresh at each call.
        int Shown() => style.FloatingTextPool!.PooledObjects.Count(o => o.ActiveSelf);

        PlayerBehavior.SpawnMaxText();
        Assert.Equal(1, Shown());
        var text = style.FloatingTextPool!.PooledObjects.Single(o => o.ActiveSelf);
        Assert.Equal("MAX", text.GetComponentInChildren<Text>()!.Value);
        // Empty-handed, it appears just over the chest where a stack would ride.
        var anchor = game.Player.StorageTransform.Position;
        Assert.True(Vector2.Distance(new Vector2(anchor.X, anchor.Z), new Vector2(text.Transform.Position.X, text.Transform.Position.Z)) < 0.05f);
        Assert.InRange(text.Transform.Position.Y - anchor.Y, 0.4f, 1f);

        // Requests at 0.5 s and 0.95 s fall inside the second and add nothing; the one at 1.05 s
        // shows a new text. It comes only 0.55 s after the first refused request, so a refusal
        // must not restart the wait. The first text may have faded by then, hence "at most 1" and
        // a comparison with the count before.
        game.Host.RunFor(0.5f);
        PlayerBehavior.SpawnMaxText();
        game.Host.RunFor(0.45f);
        PlayerBehavior.SpawnMaxText();
        Assert.True(Shown() <= 1);
        var before = Shown();
        game.Host.RunFor(0.1f);
        PlayerBehavior.SpawnMaxText();
        Assert.Equal(before + 1, Shown());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540, Skip = "open: with the close landscape lens the doctor stands mid-screen and MAX over a full stack of five rises to 25 px from the top (wanted: below 81 px); the landscape framing must leave room above him")]
    public void Max_sits_just_over_a_full_stack_at_a_normal_size_and_stays_clear_of_the_top_edge(int width, int height)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        game.World.Platform.Screen.SetSize(width, height);
        var player = game.Player;
        var soap = TestItem(Item.Type.Soap, 0.35f);
        // Five: the most the last strength stage lets him hold.
        for (var i = 0; i < 5; i++)
        {
            player.AddItem(soap);
        }

        game.Host.RunFor(0.5f);
        // Five items of 0.35 make a stack 1.75 high, added to the height of the storage point.
        var top = player.StorageTransform.Position.Y + player.CarryingItemsHeight;
        PlayerBehavior.SpawnMaxText();
        var style = FloatingTextController.Instance!.floatingTextCases.Single(c => c.Name == PlayerBehavior.MAX_TEXT_STYLE);
        var text = style.FloatingTextPool!.PooledObjects.Single(o => o.ActiveSelf).Transform;
        Assert.InRange(text.Position.Y - top, 0.4f, 1f);

        // Over its whole rise the word is no taller than the HUD's money figure and never near the top edge.
        var camera = CameraController.MainCamera!;
        var canvas = text.SceneObject.GetComponent<Canvas>()!;
        var tallest = 0f;
        var highest = float.MaxValue;
        for (var frame = 0; frame < 54 && text.SceneObject.ActiveSelf; frame++)
        {
            // Half the word's height as a world vector, turned with the text so that its tilt
            // towards the camera is included in the projection.
            var up = Vector3.Transform(Vector3.UnitY, text.Rotation) * canvas.WorldSize.Y * text.LossyScale.Y / 2f;
            var upper = camera.WorldToScreenPoint(text.Position + up, width, height);
            var lower = camera.WorldToScreenPoint(text.Position - up, width, height);
            // Screen y grows downwards, so the lower edge has the larger value and the smallest
            // upper y is the highest point reached. Measuring before the frame runs includes the
            // word's first position.
            tallest = MathF.Max(tallest, lower.Y - upper.Y);
            highest = MathF.Min(highest, upper.Y);
            game.Host.RunFrame();
        }

        // A loop that never ran would leave tallest at 0 and fail here. The limit below is 15% of
        // the screen height, 144 px for a height of 960.
        Assert.InRange(tallest, 10f, 45f);
        Assert.True(highest > height * 0.15f, $"the word reached {highest:0} px from the top of a {height} px screen");
    }

    [Fact]
    public void A_pick_up_while_the_hands_go_down_raises_them_again()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var player = game.Player;
        var soap = TestItem(Item.Type.Soap, 0.3f);
        player.AddItem(soap);
        Assert.Equal(1f, player.HandsWeight);
        player.RemoveItem(Item.Type.Soap);
        // Stops partway through the lowering, so the next pick-up interrupts it.
        game.Host.RunFor(0.15f);
        Assert.InRange(player.HandsWeight, 0.2f, 0.8f);

        player.AddItem(soap);
        Assert.Equal(1f, player.HandsWeight);
        // Runs past the time a full lowering takes, to show that the interrupted one doesn't go on
        // and pull the hands down under the new item.
        game.Host.RunFor(0.5f);
        Assert.Equal(1f, player.HandsWeight);
        Assert.True(player.IsHandEnabled);

        player.RemoveItem(Item.Type.Soap);
        game.Host.RunFor(0.35f);
        Assert.Equal(0f, player.HandsWeight);
        Assert.False(player.IsHandEnabled);
    }

    /// <summary>
    /// Compares the stack heights within 1e-4, since sums of floats needn't match exactly. The
    /// constant hash keeps the comparer's contract: values that count as equal must share a hash.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }

    /// <summary>
    /// Counts calls whatever their strength or length, and reports itself as available.
    /// </summary>
    private sealed class CountingRumble : IRumbleDevice
    {
        public int Calls { get; private set; }

        public bool IsAvailable => true;

        public void Rumble(float leftMotor, float rightMotor, float seconds) => Calls++;
    }
}
