using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// A small clinic corner that shows what the desktop draws, plays and reads: tiled floor and walls,
/// a treatment table, a dispenser, the reception desk, a walking doctor, a waiting cat, a particle
/// burst and a screen panel. Built only from runtime components, so it also runs headless.
/// </summary>
public static class ShowcaseScene
{
    public const string NAME = "showcase";

    /// <summary>Where the magenta marker stands: right of the doctor's start, so right of the screen centre.</summary>
    public static readonly Vector3 MarkerPosition = new(1.6f, 0.2f, 0f);

    /// <summary>The floor's colour (the tiles' lighter shade), for screenshot checks.</summary>
    public static readonly Color FloorColor = Color.FromHex(0x8FD3C1);

    /// <summary>The marker's colour: a magenta nothing else in the clinic uses.</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    public static void Build(World world)
    {
        var root = world.CreateObject("Showcase");
        var light = world.CreateObject("Sun", root.Transform);
        light.Transform.Rotation = MathUtil.FromEuler(55f, 35f, 0f);
        light.AddComponent<DirectionalLight>();

        Room(world, root.Transform);
        Furniture(world, root.Transform);
        var doctor = Doctor(world, root.Transform);

        var marker = Prop(world, root.Transform, "Marker", MeshKind.Box, MarkerPosition, new Vector3(0.3f), MarkerColor);
        marker.GetComponent<MeshRenderer>()!.Material.Unlit = true;

        var cameraObject = world.CreateObject("Main Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cameraObject.AddComponent<AudioListener>();
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = doctor.Transform;
        follow.Snap();

        var burst = world.CreateObject("Burst", root.Transform);
        burst.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 1f;
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 40));
        particles.StartLifetime = new FloatRange(0.6f, 1.1f);
        particles.StartSpeed = new FloatRange(2.5f, 4.5f);
        particles.StartSize = new FloatRange(0.12f, 0.25f);
        particles.StartColor = Color.FromHex(0xFFD54F);
        particles.StartColorB = Color.FromHex(0xFF7AA2);
        particles.GravityModifier = 0.6f;
        particles.ShapeAngle = 35f;
        particles.Shape = ParticleShape.Cone;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.SizeOverLifetimeEnd = 0.2f;
        burst.Transform.Rotation = MathUtil.FromEuler(-90f, 0f, 0f);

        var controller = root.AddComponent<ShowcaseController>();
        controller.Burst = particles;
        controller.Doctor = doctor.Transform;
        controller.Ui = root.AddComponent<AudioEmitter>();
        ShowcasePanel.Build(world, root.Transform, controller);
    }

    private static void Room(World world, Transform root)
    {
        var floor = Prop(world, root, "Floor", MeshKind.Box, new Vector3(0f, -0.05f, 0.25f), new Vector3(8f, 0.1f, 11.5f), FloorColor);
        floor.Layer = Layers.NameToLayer("Floor");
        floor.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";

        // The hallway around the room, so wide windows show more clinic rather than sky.
        var hall = Prop(world, root, "Hall Floor", MeshKind.Box, new Vector3(0f, -0.12f, 0f), new Vector3(40f, 0.1f, 40f), Color.FromHex(0xC9B8A3));
        hall.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";

        var wall = Color.FromHex(0xF3E6D3);
        Prop(world, root, "Back Wall", MeshKind.Box, new Vector3(0f, 1.2f, 6.1f), new Vector3(8.4f, 2.4f, 0.2f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Left Wall", MeshKind.Box, new Vector3(-4.1f, 1.2f, 0.25f), new Vector3(0.2f, 2.4f, 11.9f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Right Wall", MeshKind.Box, new Vector3(4.1f, 1.2f, 0.25f), new Vector3(0.2f, 2.4f, 11.9f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Skirting", MeshKind.Box, new Vector3(0f, 0.1f, 5.95f), new Vector3(8f, 0.2f, 0.1f), Color.FromHex(0x5C8FA8));
    }

    private static void Furniture(World world, Transform root)
    {
        Model(world, root, "Treatment Table", ShowcaseModels.TABLE, new Vector3(-2.2f, 0f, 3.2f), 0f);
        Model(world, root, "Dispenser", ShowcaseModels.DISPENSER, new Vector3(2.4f, 0f, 3.6f), 180f);
        DispenserIcon(world, root, new Vector3(2.4f, 1.5f, 3.0f));
        Model(world, root, "Reception Desk", ShowcaseModels.DESK, new Vector3(-3.1f, 0f, -2.6f), 90f);

        var cat = Model(world, root, "Waiting Cat", ShowcaseModels.CAT, new Vector3(1.7f, 0f, 1.7f), 150f);
        var catRenderer = cat.GetComponent<MeshRenderer>()!;
        catRenderer.CastShadows = true;
        catRenderer.ShadowRadius = 0.35f;
        catRenderer.Material.EnableKeyword(Material.OUTLINE_KEYWORD);
        cat.AddComponent<Animator>().Controller = AnimatorController.CreateCat();
    }

    /// <summary>The item sign over the dispenser: a world-space canvas facing the camera with the soap icon.</summary>
    private static void DispenserIcon(World world, Transform root, Vector3 position)
    {
        var sign = world.CreateObject("Dispenser Icon", root);
        sign.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(52f, 0f, 0f));
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceSize = new Vector2(100f, 100f);
        canvas.WorldSize = new Vector2(0.8f, 0.8f);
        sign.AddComponent<RectLayout>().Stretch();
        var backing = world.CreateObject("Backing", sign.Transform);
        backing.AddComponent<RectLayout>().Stretch();
        var plate = backing.AddComponent<Image>();
        plate.Color = Color.White;
        plate.CornerRadius = 50f;
        var icon = world.CreateObject("Icon", backing.Transform);
        var layout = icon.AddComponent<RectLayout>();
        layout.SizeDelta = new Vector2(70f, 70f);
        icon.AddComponent<Image>().Sprite = ShowcaseModels.SOAP_SPRITE;
    }

    private static SceneObject Doctor(World world, Transform root)
    {
        var doctor = Model(world, root, "Doctor", ShowcaseModels.DOCTOR, Vector3.Zero, 180f);
        doctor.Tag = "Player";
        var renderer = doctor.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = true;
        renderer.ShadowRadius = 0.45f;
        doctor.AddComponent<Animator>().Controller = AnimatorController.CreateHumanoid();
        var steps = doctor.AddComponent<AudioEmitter>();
        steps.Spatial = true;
        steps.MinDistance = 4f;
        steps.MaxDistance = 25f;
        doctor.AddComponent<ShowcaseDoctor>();
        return doctor;
    }

    private static SceneObject Model(World world, Transform root, string name, string model, Vector3 position, float yaw)
    {
        var obj = world.CreateObject(name, root);
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        obj.AddComponent<MeshRenderer>().Model = model;
        return obj;
    }

    private static SceneObject Prop(World world, Transform root, string name, MeshKind mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name, root);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        return obj;
    }
}
