/*
 * Assembles the scene in code: cameras and light first, then the UI, then one holder object with
 * the controllers. Each controller gets its data as it is added, and GameController.Init runs
 * last, because it looks the others up on its own object and initialises them at once. A new
 * controller therefore has to be added and filled before that call.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The scene "Game": the camera rig, the light, the HUD and the object that carries the game's
/// controllers. The current location's level scene is loaded into it additively.
/// </summary>
public static class GameScene
{
    public const string NAME = "Game";

    /// <summary>Where the gameplay camera sits relative to the doctor, and how it looks down.</summary>
    public static readonly Vector3 GAMEPLAY_OFFSET = new(0f, 15f, -11.5f);
    /// <summary>
    /// Euler angles in degrees. The pitch belongs with the offset above: atan(15 / 11.5) is about
    /// 52.5, so the camera looks almost straight at the point it follows. Change the two together.
    /// </summary>
    public static readonly Vector3 GAMEPLAY_ROTATION = new(52f, 0f, 0f);

    public static void Build(World world, GameContent content)
    {
        var cameraController = BuildCameras(world);
        cameraController.framing = content.World.camera;
        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.FromEuler(new Vector3(52f, -35f, 0f));
        light.AddComponent<DirectionalLight>();

        var ui = GameUILayout.Build(world);
        MetaPagesLayout.Build(world, ui);
        SecretaryWindowLayout.Build(world, ui.Transform);
        // Called after both layout builders have been given the UI, so it works on the finished
        // set of pages.
        GameUILayout.FitTallPages(ui);

        // GameController finds its controllers with GetComponent on this same object; one placed
        // elsewhere would be logged as missing and its Init skipped.
        var holder = world.CreateObject("Game Controller");
        var levelController = holder.AddComponent<LevelController>();
        holder.AddComponent<UpgradesController>().upgradesDatabase = content.Upgrades;
        Configure(levelController, content);
        var items = holder.AddComponent<ItemController>();
        items.itemsDatabase = content.Items;
        items.indicatorObject = content.World.itemIndicator;
        var particles = holder.AddComponent<ParticlesController>();
        particles.particles = content.Effects;
        var texts = holder.AddComponent<FloatingTextController>();
        texts.floatingTextCases = content.World.floatingTexts;
        holder.AddComponent<NavigationController>().arrowObject = content.World.navigationArrow;
        holder.AddComponent<TutorialController>().pointerObject = content.World.tutorialPointer;
        MetaSceneSetup.AddControllers(holder, content);
        var game = holder.AddComponent<GameController>();
        game.uiController = ui;
        game.cameraController = cameraController;
        // Init skips a UI or camera controller that is null, so both fields must be assigned
        // before it.
        game.Init();
    }

    /// <summary>
    /// Copies the databases and prefabs into the level controller; this has to happen before
    /// GameController.Init, which runs the level controller's own Init.
    /// </summary>
    private static void Configure(LevelController controller, GameContent content)
    {
        var world = content.World;
        controller.levelsDatabase = content.Levels;
        controller.animalsDatabase = content.Animals;
        controller.sicknessDatabase = content.Sicknesses;
        controller.purchaseZoneObject = world.zonePurchaseArea;
        controller.tablePurchaseZoneObject = world.tablePurchaseArea;
        controller.tableAreaPurchaseZoneObject = world.tableZonePurchaseArea;
        controller.purchaseAreaAdTriggerObject = world.purchaseAreaAdTrigger;
        controller.waitingIndicatorObject = world.waitingIndicator;
        controller.playerTemplate = world.player;
        controller.nurseTemplate = world.nurse;
    }

    private static CameraController BuildCameras(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        // The offset used as a world position gives the gameplay view of a target standing at the
        // origin.
        cameraObject.Transform.Position = GAMEPLAY_OFFSET;
        cameraObject.Transform.Rotation = MathUtil.FromEuler(GAMEPLAY_ROTATION);
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;
        var controller = cameraObject.AddComponent<CameraController>();
        // Both virtual cameras start with the same lens, offset and rotation; only name and type
        // tell them apart.
        controller.virtualCameras = [VirtualCamera(world, "Gameplay Camera", CameraType.Gameplay), VirtualCamera(world, "Preview Camera", CameraType.Preview)];
        controller.firstCamera = CameraType.Gameplay;
        return controller;
    }

    private static VirtualCamera VirtualCamera(World world, string name, CameraType type)
    {
        var camera = world.CreateObject(name).AddComponent<VirtualCamera>();
        camera.cameraType = type;
        camera.fov = 55f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        camera.followOffset = GAMEPLAY_OFFSET;
        camera.followRotation = GAMEPLAY_ROTATION;
        return camera;
    }
}
