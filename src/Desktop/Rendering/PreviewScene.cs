/*
 * Fills a world with a fixed arrangement of models, characters, cats and particle emitters, seen
 * by a camera that depends on the view number. Build first adds what the views share (camera, sun,
 * floor and back wall), then the objects of one view. Person and Cat build on Model and add an
 * animator to the object it made. Nothing moves here: the caller has to advance the world before
 * poses and particles develop. Build only adds objects, so a second call on the same world would
 * stack another set over the first.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

/// <summary>The objects of the art preview: a lit clinic corner with every model in it (view 3: a crowded one for timing, 4: walks from the side).</summary>
public sealed class PreviewScene(World world)
{
    /// <summary>
    /// Each name serves as object name and model name. The order matters: view 1 picks who walks (0
    /// and 3) and who carries (1) by index, and view 3 wraps round the list.
    /// </summary>
    private static readonly string[] people = ["Doctor", "Nurse", "Nurse_02", "Visitor_01", "Visitor_02", "Visitor_03", "Visitor_04", "Visitor_05"];

    public void Build(int view)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = new Color(0.62f, 0.8f, 0.88f);
        // Views 0 and 3, and any number not listed, share the high overview camera. View 4 stands
        // at x = -9 and is turned 90 degrees to look along +x, so characters with yaw 0 are seen
        // from the side.
        var (position, euler) = view switch
        {
            1 => (new Vector3(0f, 6.5f, -13.5f), new Vector3(20f, 0f, 0f)),
            2 => (new Vector3(0f, 4.2f, -6.5f), new Vector3(28f, 0f, 0f)),
            4 => (new Vector3(-9f, 2.6f, 2f), new Vector3(8f, 90f, 0f)),
            _ => (new Vector3(0f, 17f, -17f), new Vector3(42f, 0f, 0f)),
        };
        camera.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(euler));
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathUtil.FromEuler(55f, -35f, 0f);

        var environment = new Material("Environment", new Color(1f, 1f, 1f)) { Pattern = "Tiles" };
        var grey = new Material("Environment Grayscale", new Color(1f, 1f, 1f)) { Pattern = "Tiles" };
        // The two materials have the same colour and pattern; apart from the name, this keyword is
        // what sets them apart.
        grey.EnableKeyword(Material.GREYSCALE_KEYWORD);
        // Seven columns by six rows at a spacing of 4, so x runs from -12 to 12 and z from -4 to
        // 16. The columns at x = 8 and 12 get the grey material, and the wall below switches at
        // the same x.
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -1; z <= 4; z++)
            {
                Model("Floor", new Vector3(x * 4f, 0f, z * 4f), 0f, x >= 2 ? grey : environment, shadow: false);
            }
        }

        for (var x = -3; x <= 3; x++)
        {
            Model("Wall", new Vector3(x * 4f, 0f, 17.8f), 0f, x >= 2 ? grey : null, shadow: false);
        }

        if (view == 1)
        {
            for (var i = 0; i < people.Length; i++)
            {
                // The row runs from x = -7 to 7, with odd indices set 1.2 farther back so that
                // neighbours overlap less. Yaw goes from 159 (180 - 3.5 * 6) to 201, which turns
                // both ends in towards the middle.
                Person(people[i], new Vector3(-7f + i * 2f, 0f, 2f + (i % 2) * 1.2f), 180f + (i - 3.5f) * 6f, walking: i == 0 || i == 3, carrying: i == 1);
            }

            string[] items = ["Soap", "Injection", "Pill", "Hat", "Money"];
            for (var i = 0; i < items.Length; i++)
            {
                Model(items[i], new Vector3(-3f + i * 1.5f, 0f, -2.5f), 20f, null, true);
            }

            return;
        }

        if (view == 3)
        {
            // A busy clinic for timing: many characters in motion, props and effects.
            for (var i = 0; i < 24; i++)
            {
                // Integer division makes three rows of eight. For i = 13 that gives Visitor_03 at
                // x = -10 + 5 * 2.8 = 4 and z = 1 + 1 * 4 = 5, walking (13 % 3 is 1) and not
                // carrying (13 % 4 is 1).
                Person(people[i % people.Length], new Vector3(-10f + (i % 8) * 2.8f, 0f, 1f + (i / 8) * 4f), i * 37f, walking: i % 3 != 0, carrying: i % 4 == 0);
                // Stands 1 to the right of the person with the same index and 1.6 deeper. The
                // remainder plus one keeps the number within Cat_01 to Cat_05; i = 13 gives
                // Cat_04.
                Cat($"Cat_0{i % 5 + 1}", new Vector3(-9f + (i % 8) * 2.8f, 0f, 2.6f + (i / 8) * 4f), i * 53f, walking: i % 2 == 0, outline: i % 3 == 0);
            }

            for (var i = 0; i < 6; i++)
            {
                Model("Table", new Vector3(-10f + i * 4f, 0f, 13f), 0f, null, true);
                Sparkles(new Vector3(-10f + i * 4f, 2f, 13f));
            }

            return;
        }

        if (view == 4)
        {
            // Side view of the walk cycles.
            Person("Doctor", new Vector3(0f, 0f, -1f), 0f, walking: true, carrying: false);
            Person("Nurse", new Vector3(0f, 0f, 2.5f), 0f, walking: true, carrying: true);
            Cat("Cat_02", new Vector3(0f, 0f, 5.5f), 0f, walking: true, outline: false);
            return;
        }

        if (view == 2)
        {
            for (var i = 0; i < 5; i++)
            {
                // The middle cat (i = 2, at x = 0) walks and the first is outlined, so one row
                // shows both states beside plain idle cats.
                Cat($"Cat_0{i + 1}", new Vector3(-3.2f + i * 1.6f, 0f, 1f), 200f - i * 8f, walking: i == 2, outline: i == 0);
            }

            // Sick looks: a dirty grey tabby and an infected (green-tinged) white cat behind the row.
            Cat("Cat_02", new Vector3(-1.2f, 0f, 3.2f), 180f, walking: false, outline: false).SharedMaterial = new Material("Dirt") { Pattern = "Spots" };
            Cat("Cat_04", new Vector3(1.2f, 0f, 3.2f), 180f, walking: false, outline: false).SharedMaterial = new Material("Infection", new Color(0.72f, 0.95f, 0.6f));

            return;
        }

        // Reached for view 0 and for any number without a branch above, since the other views have
        // returned by now.
        Model("Desk", new Vector3(-6f, 0f, 12f), 180f, null, true);
        Model("Table", new Vector3(2f, 0f, 8f), 0f, null, true);
        Model("Table", new Vector3(8f, 0f, 8f), 0f, grey, true);
        Model("Dispenser", new Vector3(-8f, 0f, 4f), 90f, null, true);
        Model("Door", new Vector3(-1.5f, 0f, 17.4f), 0f, null, false);
        // A pile of six, from height 0 to 0.6, each turned 7 degrees more than the one below. Only
        // the bottom one casts a shadow, so shadows do not add up on one spot.
        for (var i = 0; i < 6; i++)
        {
            Model("Money", new Vector3(6f, i * 0.12f, 2f), i * 7f, null, i == 0);
        }

        Person("Doctor", new Vector3(-1f, 0f, 4f), 200f, walking: true, carrying: true);
        Person("Nurse", new Vector3(-6f, 0f, 14f), 180f, walking: false, carrying: false);
        Person("Visitor_02", new Vector3(4f, 0f, 1f), 140f, walking: true, carrying: false);
        // Shares x and z with the first table above, and the height puts it on the table top; move
        // the two together, along with the sparkles at y = 2.5.
        Cat("Cat_01", new Vector3(2f, 1.47f, 8f), 160f, walking: false, outline: false);
        Cat("Cat_03", new Vector3(-3f, 0f, 1f), 220f, walking: false, outline: true);
        Cat("Cat_05", new Vector3(0.5f, 0f, 0.5f), 140f, walking: true, outline: true);
        Sparkles(new Vector3(2f, 2.5f, 8f));
        // Lies under the doctor at x = -1, z = 4, raised 0.02 so that it does not share a plane
        // with the floor at 0.
        var arrow = Model("Arrow", new Vector3(-1f, 0.02f, 4f), -60f, null, false);
        var tint = new MaterialPropertyBlock();
        tint.SetColor(Material.COLOR_PROPERTY, new Color(0.3f, 0.85f, 1f));
        arrow.SetPropertyBlock(tint);
        Model("Pointer", new Vector3(-8f, 5f, 4f), 0f, null, false);
        // Has the same position and yaw as Cat_03, so the half-transparent block surrounds that
        // cat; a change to one needs the same change to the other.
        var ice = Model("Ice", new Vector3(-3f, 0f, 1f), 220f, new Material("Ice", new Color(1f, 1f, 1f, 0.55f)) { Transparent = true }, false);
        ice.SortingOrder = 1;
    }

    /// <summary>
    /// The name is used both for the object and to select the model. A null material leaves the
    /// renderer's own setting untouched.
    /// </summary>
    private MeshRenderer Model(string name, Vector3 position, float yaw, Material? material, bool shadow)
    {
        var obj = world.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Model = name;
        renderer.CastShadows = shadow;
        if (material != null)
        {
            renderer.SharedMaterial = material;
        }

        return renderer;
    }

    /// <summary>
    /// Walking and carrying are independent: the first sets a parameter, the second raises the
    /// weight of the Hands layer, so a character can do both. Assign the controller before either,
    /// since they refer to names it defines.
    /// </summary>
    private void Person(string name, Vector3 position, float yaw, bool walking, bool carrying)
    {
        var renderer = Model(name, position, yaw, null, true);
        var animator = renderer.SceneObject.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.CreateHumanoid();
        animator.SetBool("Run", walking);
        if (carrying)
        {
            animator.SetLayerWeight(animator.GetLayerIndex("Hands"), 1f);
        }
    }

    /// <summary>
    /// Returns the renderer so a caller can replace the material, as the two sick cats do. The
    /// outline keyword is set on the material held at this point, so a later replacement would not
    /// carry it.
    /// </summary>
    private MeshRenderer Cat(string name, Vector3 position, float yaw, bool walking, bool outline)
    {
        var renderer = Model(name, position, yaw, null, true);
        var animator = renderer.SceneObject.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.CreateCat();
        animator.SetBool("Run", walking);
        if (outline)
        {
            renderer.Material.EnableKeyword(Material.OUTLINE_KEYWORD);
        }

        return renderer;
    }

    private void Sparkles(Vector3 position)
    {
        var system = world.CreateObject("Sparkles").AddComponent<ParticleSystem>();
        system.Transform.Position = position;
        system.EmissionRate = 25f;
        // With 25 particles a second living 0.8 to 1.4 seconds, an emitter settles at roughly 20
        // to 35 live particles.
        system.StartLifetime = new FloatRange(0.8f, 1.4f);
        system.StartSpeed = new FloatRange(1.5f, 3f);
        system.StartSize = new FloatRange(0.25f, 0.5f);
        system.StartColor = new Color(1f, 0.45f, 0.6f);
        system.StartColorB = new Color(1f, 0.85f, 0.3f);
        system.GravityModifier = 0.15f;
        // Ending at zero alpha, and at a reduced size below, lets particles fade out instead of
        // vanishing abruptly.
        system.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        system.SizeOverLifetimeEnd = 0.4f;
        system.Shape = ParticleShape.Cone;
        system.ShapeAngle = 35f;
    }
}
