/*
 * Builds a small furnished room entirely in code. Build makes the floor and three walls through
 * Box, the desk, doctor and cat through Model, then the camera, the light and the label canvas
 * from GameLabelLayout. The class keeps no state and does not look for objects already there, so a
 * second call on the same world adds a second set.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The scene "Game" until the clinic itself is built: a tiled room with the reception desk, the
/// doctor waiting beside it and a cat, under a camera and a light, with a label.
/// </summary>
public static class GameScenePlaceholder
{
    public const string NAME = "Game";
    public const string LABEL = "Whisker Ward";
    public const string SUBTITLE = "The clinic opens soon";

    public static void Build(World world)
    {
        // Position is the box's centre and size its full extent: 0.2 thick at y -0.1 puts the
        // floor's top at y 0, where the models stand. The walls, 3 high at y 1.5, rise from that
        // level, and 6.1 less half their thickness sets their inner faces on the floor's edge at
        // 6.
        var floor = Box(world, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(12f, 0.2f, 12f), new Color(0.86f, 0.93f, 0.9f));
        floor.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";
        Box(world, "Back Wall", new Vector3(0f, 1.5f, 6.1f), new Vector3(12.4f, 3f, 0.2f), new Color(0.96f, 0.92f, 0.84f));
        Box(world, "Left Wall", new Vector3(-6.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 12.4f), new Color(0.96f, 0.92f, 0.84f));
        Box(world, "Right Wall", new Vector3(6.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 12.4f), new Color(0.96f, 0.92f, 0.84f));

        Model(world, "Reception Desk", "Desk", new Vector3(0f, 0f, 3.2f), 180f, castShadow: false);
        var doctor = Model(world, "Doctor", "Doctor", new Vector3(-1.6f, 0f, 1.2f), 200f, castShadow: true);
        doctor.AddComponent<Animator>().Controller = CharacterAnimations.CreateHumanoid();
        var cat = Model(world, "Cat", "Cat_01", new Vector3(1.5f, 0f, 0.6f), 150f, castShadow: true);
        cat.AddComponent<Animator>().Controller = CharacterAnimations.CreateCat();

        // The negative z side has no wall because the camera looks in from there, 12 up and
        // pitched 50 degrees.
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 12f, -9f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(new Vector3(50f, 0f, 0f));
        cameraObject.AddComponent<Camera>();

        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.FromEuler(new Vector3(50f, -30f, 0f));
        light.AddComponent<DirectionalLight>();

        GameLabelLayout.Build(world, LABEL, SUBTITLE);
    }

    private static SceneObject Box(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.Box;
        // Each box gets its own material, so the pattern given to the floor does not reach the
        // walls.
        renderer.SharedMaterial = new Material(name, color);
        return obj;
    }

    private static SceneObject Model(World world, string name, string model, Vector3 position, float yaw, bool castShadow)
    {
        var obj = world.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.CastShadows = castShadow;
        renderer.ShadowRadius = 0.5f;
        return obj;
    }
}
