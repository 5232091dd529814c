using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The scene "Game" until the clinic itself is built: a floor, a camera, a light and a label.</summary>
public static class GameScenePlaceholder
{
    public const string NAME = "Game";
    public const string LABEL = "Whisker Ward";

    public static void Build(World world)
    {
        var floor = world.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(10f, 0.2f, 10f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = MeshKind.Box;
        floorRenderer.SharedMaterial = new Material("Floor", new Color(0.86f, 0.9f, 0.84f));

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 14f, -12f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(new Vector3(50f, 0f, 0f));
        cameraObject.AddComponent<Camera>();

        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.FromEuler(new Vector3(50f, -30f, 0f));
        light.AddComponent<DirectionalLight>();

        GameLabelLayout.Build(world, LABEL);
    }
}
