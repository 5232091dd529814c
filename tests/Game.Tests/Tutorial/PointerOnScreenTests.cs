using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Autoplay;

namespace Tessavol.Tests.Tutorial;

/// <summary>
/// The pointer seen through the gameplay camera over a whole played tutorial: its tip lands on the
/// part of the place a player looks at, in portrait and in landscape.
/// </summary>
public sealed class PointerOnScreenTests
{
    private const float MOST_PIXELS = 40f;
    private const int SAMPLE_EVERY = 6;
    private const float TUTORIAL_BUDGET = 600f;

    private static readonly TutorialStage[] PointerStages =
    [
        TutorialStage.PickFirstAnimal, TutorialStage.PickSecondAnimal, TutorialStage.PickMoney, TutorialStage.UnlockFirstTable,
        TutorialStage.UnlockSecondTable, TutorialStage.UnlockTableZone, TutorialStage.HireNurse, TutorialStage.UnlockSecondTableZone,
        TutorialStage.UnlockNextLocation,
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_pointer_tip_is_within_40_px_of_what_it_points_at_in_every_stage(int width, int height)
    {
        using var game = AutoplayGame.NewGame(seed: 7);
        game.World.Platform.Screen.SetSize(width, height);
        var worst = new Dictionary<TutorialStage, float>();
        var frame = 0;
        while (TutorialController.CurrentTutorialStage != TutorialStage.Done && game.World.Time.Time < TUTORIAL_BUDGET)
        {
            game.Host.RunFrame();
            if (++frame % SAMPLE_EVERY != 0 || ShownPointer() is not { } pointer || Target(TutorialController.CurrentTutorialStage) is not { } target)
            {
                continue;
            }

            var camera = CameraController.MainCamera!;
            var tip = camera.WorldToScreenPoint(Tip(pointer), width, height);
            var aim = camera.WorldToScreenPoint(target, width, height);
            var pixels = new Vector2(tip.X - aim.X, tip.Y - aim.Y).Length();
            var stage = TutorialController.CurrentTutorialStage;
            worst[stage] = MathF.Max(worst.GetValueOrDefault(stage), pixels);
        }

        Assert.Equal(TutorialStage.Done, TutorialController.CurrentTutorialStage);
        Assert.All(PointerStages, stage => Assert.True(worst.ContainsKey(stage), $"no frame of {stage} showed its pointer through the gameplay camera"));
        Assert.All(worst, pair => Assert.True(pair.Value <= MOST_PIXELS, $"{pair.Key}: the tip was {pair.Value:0} px from its target at {width}x{height}"));
    }

    /// <summary>The pointer fully popped in, while the gameplay camera shows the clinic; none otherwise.</summary>
    private static TutorialArrowBehaviour? ShownPointer()
    {
        if (CameraController.ActiveVirtualCamera?.CameraType != CameraType.Gameplay || CameraController.IsBlending)
        {
            return null;
        }

        foreach (var obj in TutorialController.Pointers)
        {
            if (obj.GetComponent<TutorialArrowBehaviour>() is { IsShown: true } pointer && MathF.Abs(pointer.Transform.LocalScale.Y - 1f) < 0.01f)
            {
                return pointer;
            }
        }

        return null;
    }

    // The tip is the model's origin (its cone's point).
    private static Vector3 Tip(TutorialArrowBehaviour pointer) => pointer.Transform.GetChild(0).GetChild(0).GetChild(0).Position;

    /// <summary>What a player looks at for each stage's pointer, read off the clinic's own objects.</summary>
    private static Vector3? Target(TutorialStage stage)
    {
        var level = LevelController.CurrentLevel!;
        var hall = Array.Find(level.Zones, z => z.SceneObject.Name == "Zone Reception Hall")!;
        var tables = hall.TableZones[0].TableBehaviours;
        return stage switch
        {
            TutorialStage.PickFirstAnimal => BoothFront(hall.GetDispenser(Item.Type.Soap)!),
            TutorialStage.PickSecondAnimal => BoothFront(hall.GetDispenser(Item.Type.Injection)!),
            TutorialStage.PickMoney => Bills(hall.MoneyStackBehaviour!),
            TutorialStage.UnlockFirstTable => tables[1].PurchaseArea?.Transform.Position,
            TutorialStage.UnlockSecondTable => tables[2].PurchaseArea?.Transform.Position,
            TutorialStage.UnlockTableZone => hall.TableZones[1].PurchaseArea?.Transform.Position,
            TutorialStage.HireNurse => hall.SecretaryBehaviour!.Transform.Find("Spot")!.Position,
            TutorialStage.UnlockSecondTableZone => hall.TableZones[2].PurchaseArea?.Transform.Position,
            TutorialStage.UnlockNextLocation => Array.Find(level.Zones, z => z.SceneObject.Name == "Zone Ward")!.ZonePurchaseBehaviour?.Transform.Position,
            _ => null,
        };
    }

    // The booth is 1.88 m high with its front 0.65 m ahead of its middle, toward its spot.
    private static Vector3 BoothFront(DispenserBuilding booth) => booth.Transform.TransformPoint(new Vector3(0f, 0.94f, -0.65f));

    /// <summary>The middle of the bills lying on the stack; none while it is empty.</summary>
    private static Vector3? Bills(MoneyStackBehaviour stack)
    {
        var bills = stack.ActiveElements;
        if (bills.Count == 0)
        {
            return null;
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < bills.Count; i++)
        {
            sum += bills[i].Transform.Position;
        }

        return sum / bills.Count;
    }
}
