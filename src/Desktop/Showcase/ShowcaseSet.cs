/*
 * Supplies the pieces that ShowcaseScene.Build puts together: room, furniture, cat, doctor and
 * nurse. Model makes objects drawn from a named library model, Prop makes coloured primitives, and
 * the public methods add behaviour components on top. No state is kept here; what is built lives
 * in the world under the given root. The walkable floor, the obstacles and the nurse's agent have
 * to exist before the scene asks navigation to rebuild, which it does after its last call here.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>The showcase's set pieces: the room, its furniture and the people in it.</summary>
internal static class ShowcaseSet
{
    public static void Room(World world, Transform root)
    {
        // The box is 0.1 thick and centred at y -0.05, so its top lies at y 0, where people and
        // furniture stand. It covers x -4 to 4 and z -5.5 to 6; ShowcaseDoctor.Bounds holds its
        // own limits inside that and must be changed along with it.
        var floor = Prop(world, root, "Floor", MeshKind.Box, new Vector3(0f, -0.05f, 0.25f), new Vector3(8f, 0.1f, 11.5f), ShowcaseScene.FloorColor);
        floor.Layer = Layers.NameToLayer("Floor");
        floor.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";

        // The hallway around the room, so wide windows show more clinic rather than sky.
        var hall = Prop(world, root, "Hall Floor", MeshKind.Box, new Vector3(0f, -0.12f, 0f), new Vector3(40f, 0.1f, 40f), Color.FromHex(0xC9B8A3));
        // The hall's top is at y -0.07, below the room floor's 0, so the two surfaces don't
        // flicker where they overlap.
        hall.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";

        var walkable = world.CreateObject("Walkable", root);
        walkable.Transform.Position = new Vector3(0f, 0f, 0.25f);
        // Repeats the room floor's centre and its x and z extents, so a resized floor needs both
        // changed.
        walkable.AddComponent<NavFloor>().Size = new Vector2(8f, 11.5f);

        var wall = Color.FromHex(0xF3E6D3);
        // The walls' inner faces meet the floor's edges at z 6 and x ±4. The front, toward -z,
        // stays open.
        Prop(world, root, "Back Wall", MeshKind.Box, new Vector3(0f, 1.2f, 6.1f), new Vector3(8.4f, 2.4f, 0.2f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Left Wall", MeshKind.Box, new Vector3(-4.1f, 1.2f, 0.25f), new Vector3(0.2f, 2.4f, 11.9f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Right Wall", MeshKind.Box, new Vector3(4.1f, 1.2f, 0.25f), new Vector3(0.2f, 2.4f, 11.9f), wall).Layer = Layers.NameToLayer("Wall");
        Prop(world, root, "Skirting", MeshKind.Box, new Vector3(0f, 0.1f, 5.95f), new Vector3(8f, 0.2f, 0.1f), Color.FromHex(0x5C8FA8));
    }

    public static void Furniture(World world, Transform root)
    {
        Obstacle(Model(world, root, "Treatment Table", ShowcaseModels.TABLE, new Vector3(-2.2f, 0f, 3.2f), 0f), new Vector3(2.0f, 1f, 1.1f));
        Obstacle(Model(world, root, "Dispenser", ShowcaseModels.DISPENSER, new Vector3(2.4f, 0f, 3.6f), 0f), new Vector3(1.8f, 2f, 1.4f));
        var zone = world.CreateObject("Dispenser Zone", root);
        // Covers z 1.9 to 3.1, on the dispenser's -z side. As a trigger it reports overlaps
        // without blocking movement.
        zone.Transform.Position = new Vector3(2.4f, 0.5f, 2.5f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1f, 1.2f);
        Obstacle(Model(world, root, "Reception Desk", ShowcaseModels.DESK, new Vector3(-3.1f, 0f, -2.6f), 90f), new Vector3(2.8f, 1.2f, 1.2f));

        var cat = Model(world, root, "Waiting Cat", ShowcaseModels.CAT, new Vector3(1.7f, 0f, 1.7f), 150f);
        var catRenderer = cat.GetComponent<MeshRenderer>()!;
        catRenderer.CastShadows = true;
        catRenderer.ShadowRadius = 0.35f;
        catRenderer.Material.EnableKeyword(Material.OUTLINE_KEYWORD);
        cat.AddComponent<Animator>().Controller = CharacterAnimations.CreateCat();
    }

    public static SceneObject Doctor(World world, Transform root)
    {
        var doctor = Model(world, root, "Doctor", ShowcaseModels.DOCTOR, Vector3.Zero, 180f);
        doctor.Tag = "Player";
        var renderer = doctor.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = true;
        renderer.ShadowRadius = 0.45f;
        doctor.AddComponent<Animator>().Controller = CharacterAnimations.CreateHumanoid();
        var steps = doctor.AddComponent<AudioEmitter>();
        steps.Spatial = true;
        steps.MinDistance = 4f;
        steps.MaxDistance = 25f;
        // ShowcaseDoctor looks up the Animator and the AudioEmitter on its own object when it
        // starts; without them he would walk with no run animation or footsteps.
        doctor.AddComponent<ShowcaseDoctor>();
        return doctor;
    }

    public static void Nurse(World world, Transform root)
    {
        var nurse = Model(world, root, "Nurse", ShowcaseModels.NURSE, new Vector3(-1.2f, 0f, -1f), 0f);
        nurse.AddComponent<Animator>().Controller = CharacterAnimations.CreateHumanoid();
        var agent = nurse.AddComponent<NavAgent>();
        agent.Speed = 1.6f;
        agent.AngularSpeed = 360f;
        // ShowcaseNurse steers through the NavAgent on this object and does nothing without one.
        // Her first stop differs from her starting point only in z.
        nurse.AddComponent<ShowcaseNurse>();
    }

    private static SceneObject Model(World world, Transform root, string name, string model, Vector3 position, float yaw)
    {
        var obj = world.CreateObject(name, root);
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        obj.AddComponent<MeshRenderer>().Model = model;
        return obj;
    }

    private static void Obstacle(SceneObject obj, Vector3 size) => obj.AddComponent<NavObstacle>().Size = size;

    /// <summary>
    /// Each prop gets a new Material of its own, so a caller can set a pattern or unlit on one
    /// without changing the others.
    /// </summary>
    public static SceneObject Prop(World world, Transform root, string name, MeshKind mesh, Vector3 position, Vector3 scale, Color color)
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
