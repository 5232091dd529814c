using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// A developer scene for the authored particle effects (`--scene effects`): a tiled floor seen
/// from the game's camera angle with one labelled spot per effect. One-shot effects replay every
/// <see cref="PERIOD"/> seconds on a shared beat (first at <see cref="FIRST_AT"/>), looping ones
/// keep running; the heart trail circles so its trail shows, and a standing doctor throws money
/// onto his spot. WW_EFFECTS_FOCUS=&lt;effect name&gt; brings the camera close to that one spot.
/// </summary>
public static class EffectsShowcase
{
    public const string NAME = "effects";

    public const float PERIOD = 2f;

    public const float FIRST_AT = 0.2f;

    public const string FOCUS_VARIABLE = "WW_EFFECTS_FOCUS";

    // The game's camera angle, from above and behind.
    private const float PITCH = 50f;

    private const float LEFT = -1.45f;
    private const float RIGHT = 1.45f;

    public static void Build(World world)
    {
        var root = world.CreateObject("Effects Showcase").Transform;
        var effects = EffectContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), world.Templates);
        var eye = Stage(world, root);

        var confetti = Spot(world, root, EffectNames.TABLE_CONFETTI, new Vector3(LEFT, 0f, 3.75f), 0.95f, effects).Spot;
        ShowcaseSet.Prop(world, confetti, "Party Table", MeshKind.RoundedBox, confetti.Position + new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 0.8f, 1f), Color.FromHex(0x7FB7E6));
        var purchase = Spot(world, root, EffectNames.MONEY_PURCHASE, new Vector3(RIGHT, 0f, 3.75f), 0f, effects, replay: false);
        Purchase(world, purchase.Spot, purchase.Effect);

        Patient(world, Spot(world, root, EffectNames.HEART, new Vector3(LEFT, 0f, 1.25f), 0.9f, effects).Spot, "Cat_04");
        var steps = Spot(world, root, EffectNames.STEP_DUST, new Vector3(RIGHT, 0f, 1.25f), 0.15f, effects).Spot.SceneObject.GetComponent<EffectReplay>();
        if (steps != null)
        {
            steps.Period = 0.35f;
            steps.Stride = new Vector3(0.18f, 0f, 0f);
        }

        var trail = Spot(world, root, EffectNames.HEART_TRAIL, new Vector3(LEFT, 0f, -1.25f), 0.6f, effects, replay: false);
        trail.Effect?.AddComponent<EffectOrbit>().Centre = trail.Spot.Position + new Vector3(0f, 0.6f, 0f);
        Patient(world, Spot(world, root, EffectNames.DIRT_SOAP, new Vector3(RIGHT, 0f, -1.25f), 0.8f, effects).Spot, "Cat_02");

        Patient(world, Spot(world, root, EffectNames.INFECTION_INJECTION, new Vector3(LEFT, 0f, -3.75f), 0.85f, effects).Spot, "Cat_01");
        Patient(world, Spot(world, root, EffectNames.TEMPERATURE_PILL, new Vector3(RIGHT, 0f, -3.75f), 0.9f, effects).Spot, "Cat_03");

        // The looping looks of the sicknesses, one row further back.
        Patient(world, Spot(world, root, EffectNames.DIRT_FLIES, new Vector3(LEFT, 0f, -6.25f), 0.9f, effects, replay: false).Spot, "Cat_05");
        Patient(world, Spot(world, root, EffectNames.INFECTION_BUBBLES, new Vector3(RIGHT, 0f, -6.25f), 0.9f, effects, replay: false).Spot, "Cat_02");
        Patient(world, Spot(world, root, EffectNames.FEVER_STEAM, new Vector3(0f, 0f, -7.5f), 1.2f, effects, replay: false).Spot, "Cat_04");
        Focus(root, eye, Environment.GetEnvironmentVariable(FOCUS_VARIABLE));
    }

    /// <summary>Moves the camera close to the named effect's spot, for screenshots of one effect.</summary>
    private static void Focus(Transform root, Transform eye, string? effect)
    {
        if (string.IsNullOrWhiteSpace(effect))
        {
            return;
        }

        var spot = root.Find(effect + " Spot");
        if (spot == null)
        {
            Log.Warning($"[Showcase]: {FOCUS_VARIABLE} names no effect spot \"{effect}\".");
            return;
        }

        var target = spot.Position + new Vector3(0f, 0.7f, 0f);
        eye.Position = target - Vector3.Transform(Vector3.UnitZ, eye.Rotation) * 4.2f;
    }

    /// <summary>Floor, light and the game's camera: from above and behind at 50 degrees.</summary>
    private static Transform Stage(World world, Transform root)
    {
        var floor = ShowcaseSet.Prop(world, root, "Floor", MeshKind.Box, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 40f), ShowcaseScene.FloorColor);
        floor.GetComponent<MeshRenderer>()!.Material.Pattern = "Tiles";
        var sun = world.CreateObject("Sun", root);
        sun.Transform.Rotation = MathUtil.FromEuler(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
        var eye = world.CreateObject("Main Camera", root);
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 10.4f, -8.9f), MathUtil.FromEuler(PITCH, 0f, 0f));
        eye.AddComponent<Camera>().FieldOfView = 50f;
        return eye.Transform;
    }

    /// <summary>A marked spot with its caption and the named effect above it at the given height.</summary>
    private static (Transform Spot, SceneObject? Effect) Spot(World world, Transform root, string effect, Vector3 at, float height, List<Template> effects, bool replay = true)
    {
        var spot = world.CreateObject(effect + " Spot", root);
        spot.Transform.Position = at;
        ShowcaseSet.Prop(world, spot.Transform, "Plate", MeshKind.Cylinder, at + new Vector3(0f, 0.01f, 0f), new Vector3(1.3f, 0.02f, 1.3f), Color.FromHex(0x5E9C8C));
        EffectsShowcaseLabel.Build(world, spot.Transform, effect, at + new Vector3(0f, 0.2f, -1.05f));

        var template = effects.Find(t => t.Name == effect);
        if (template == null)
        {
            Log.Warning($"[Showcase]: no effect named \"{effect}\" in the content.");
            return (spot.Transform, null);
        }

        var instance = world.Instantiate(template, spot.Transform);
        instance.Transform.LocalPosition = new Vector3(0f, height, 0f);
        if (replay)
        {
            var beat = spot.AddComponent<EffectReplay>();
            beat.Effect = instance.GetComponent<ParticleSystem>();
            beat.Period = PERIOD;
            beat.FirstAt = FIRST_AT;
        }

        return (spot.Transform, instance);
    }

    private static void Patient(World world, Transform spot, string model)
    {
        var cat = world.CreateObject("Patient", spot);
        cat.Transform.SetPositionAndRotation(spot.Position, MathUtil.FromEuler(0f, 235f, 0f));
        cat.AddComponent<MeshRenderer>().Model = model;
    }

    /// <summary>The doctor stands behind the spot, facing the camera, and throws money onto it.</summary>
    private static void Purchase(World world, Transform spot, SceneObject? money)
    {
        var doctor = world.CreateObject("Doctor", spot);
        doctor.Transform.SetPositionAndRotation(spot.Position + new Vector3(0f, 0f, 1.1f), MathUtil.FromEuler(0f, 180f, 0f));
        doctor.AddComponent<MeshRenderer>().Model = ShowcaseModels.DOCTOR;
        if (money != null)
        {
            // Money leaves the doctor's hands, aimed along his facing.
            money.Transform.SetPositionAndRotation(
                doctor.Transform.Position + new Vector3(0f, 1.1f, -0.35f),
                MathUtil.FromEuler(0f, 180f, 0f) * MathUtil.FromEuler(90f, 0f, 0f));
        }
    }
}
