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

        ShowcaseSet.Room(world, root.Transform);
        ShowcaseSet.Furniture(world, root.Transform);
        var doctor = ShowcaseSet.Doctor(world, root.Transform);

        // The marker is a cat's toy ball, so it belongs in the room as well as telling tests where world +x is.
        var marker = ShowcaseSet.Prop(world, root.Transform, "Toy Ball", MeshKind.Sphere, MarkerPosition, new Vector3(0.36f), MarkerColor);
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
        particles.Bursts.Add(new ParticleBurst(0f, 60));
        particles.StartLifetime = new FloatRange(0.6f, 1.1f);
        particles.StartSpeed = new FloatRange(2.5f, 4.5f);
        particles.StartSize = new FloatRange(0.25f, 0.45f);
        particles.StartColor = Color.FromHex(0xFFD54F);
        particles.StartColorB = Color.FromHex(0xFF7AA2);
        particles.GravityModifier = 0.6f;
        particles.ShapeAngle = 35f;
        particles.Shape = ParticleShape.Cone;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.SizeOverLifetimeEnd = 0.2f;

        ShowcaseSet.Nurse(world, root.Transform);
        world.Navigation.RebuildAsync();

        var controller = root.AddComponent<ShowcaseController>();
        controller.Burst = particles;
        controller.Doctor = doctor.Transform;
        controller.Ui = root.AddComponent<AudioEmitter>();
        ShowcasePanel.Build(world, root.Transform, controller);
    }
}
