/*
 * Checks how particle effects written as JSON become templates, and that the effects shipped in
 * the content folder work when played. Parse reads one text, adds its good entries to the template
 * registry and to a list, and logs a problem with the file name and a path to the faulty value.
 * Load does this for the content directory, and RegisterParticles then makes the templates known
 * to the particle controller so that they can be played by name. The tests share a headless world
 * whose static services are reset around each test.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Feedback;

public sealed class EffectContentTests : IDisposable
{
    private const string FILE = "content/effects/test.json";
    private readonly FeedbackWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The path points at the narrowest faulty value: a count that is too large is bursts[0][1],
    /// while a burst with a missing part is bursts[1] as a whole. A minimum above its maximum is
    /// reported on the field, and a missing name on the entry. Faults in a child carry the path
    /// through children[0].
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"Puff\", \"rate\": \"lots\"}", "$.effects[1].rate: expected a number")]
    [InlineData("{\"name\": \"Puff\", \"sparkle\": true}", "$.effects[1].sparkle: unknown field")]
    [InlineData("{\"rate\": 3}", "$.effects[1]: an effect needs a \"name\"")]
    [InlineData("{\"name\": \"Puff\", \"shape\": \"Star\"}", "$.effects[1].shape: expected one of Cone, Sphere, Circle, Box")]
    [InlineData("{\"name\": \"Puff\", \"color\": \"pink\"}", "$.effects[1].color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("{\"name\": \"Puff\", \"lifetime\": [2, 1]}", "$.effects[1].lifetime: max is below min")]
    [InlineData("{\"name\": \"Puff\", \"duration\": 0}", "$.effects[1].duration: must be at least 0.01")]
    [InlineData("{\"name\": \"Puff\", \"maxParticles\": 50000000}", "$.effects[1].maxParticles: must be at most 10000")]
    [InlineData("{\"name\": \"Puff\", \"bursts\": [[0, 20000]]}", "$.effects[1].bursts[0][1]: must be at most 10000")]
    [InlineData("{\"name\": \"Puff\", \"rate\": 1e6}", "$.effects[1].rate: must be at most 10000")]
    [InlineData("{\"name\": \"Puff\", \"size\": [1, 500]}", "$.effects[1].size[1]: must be at most 100")]
    [InlineData("{\"name\": \"Puff\", \"lifetime\": 3600}", "$.effects[1].lifetime: must be at most 60")]
    [InlineData("{\"name\": \"Puff\", \"bursts\": [[0, 5], [0.5]]}", "$.effects[1].bursts[1]: expected [time, count]")]
    [InlineData("{\"name\": \"Puff\", \"children\": [{\"name\": \"Ring\", \"box\": [1, 2]}]}", "$.effects[1].children[0].box: expected [x, y, z]")]
    [InlineData("{\"name\": \"Puff\", \"children\": [{\"size\": 1}]}", "$.effects[1].children[0]: a child system needs a \"name\"")]
    [InlineData("{\"name\": \"Good\"}", "$.effects[1].name: a template named \"Good\" already exists")]
    [InlineData("7", "$.effects[1]: an effect is an object")]
    [InlineData("{\"name\": \"Puff\", \"sprite\": \"heart\"}", "$.effects[1].sprite: unknown sprite \"heart\"; expected one of Puff, Bubble, Confetti, Spark, Snowflake, Bill or an icon: Heart, Money, Coin, Star, Soap, Pill, Injection, Paw, Plus, Check")]
    [InlineData("{\"name\": \"Puff\", \"spin\": [90, -90]}", "$.effects[1].spin: max is below min")]
    public void A_broken_entry_is_reported_with_file_and_path_and_skipped_while_the_others_load(string entry, string where)
    {
        var loaded = new List<Template>();
        using var log = Log.Capture();

        // The tested entry sits between two good ones, so its index in the path is 1 and both the
        // entry before and the one after must survive it. The duplicate-name row works because
        // "Good" is already registered by the time entry 1 is read.
        EffectContent.Parse("{\"effects\": [{\"name\": \"Good\"}, " + entry + ", {\"name\": \"Also Good\"}]}", FILE, w.World.Templates, loaded);

        // The whole log is compared, so a broken entry must give exactly one line, without
        // follow-up errors.
        Assert.Equal([new LogLine(LogLevel.Error, "[Content]: " + FILE + " at " + where)], log.Lines);
        Assert.Equal(["Good", "Also Good"], loaded.Select(t => t.Name));
        // Nothing of a rejected effect may stay in the registry, even when the fault lies in one
        // of its children.
        Assert.False(w.World.Templates.TryGet("Puff", out _));
    }

    /// <summary>
    /// When the outer structure is wrong there is no entry to skip: the path is the bare "$",
    /// nothing is loaded, and one line covers the file.
    /// </summary>
    [Theory]
    [InlineData("{\"effects\": [", "not valid JSON")]
    [InlineData("[]", "expected an object with an \"effects\" list")]
    public void A_file_that_is_not_an_effect_list_is_reported_as_a_whole(string json, string problem)
    {
        var loaded = new List<Template>();
        using var log = Log.Capture();

        EffectContent.Parse(json, FILE, w.World.Templates, loaded);

        Assert.Empty(loaded);
        // The start of the line is compared, which leaves room for details after the fixed
        // wording.
        Assert.StartsWith("[Content]: " + FILE + " at $: " + problem, Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Authored_values_reach_the_systems_and_their_children()
    {
        var loaded = new List<Template>();
        // The bursts are deliberately out of time order, and the child leaves out spin, so sorting
        // and defaults are exercised along with the plain values.
        const string json = """
            {"effects": [{"name": "Puff", "looping": false, "lifetime": [1, 2], "color": ["#FF0000", "#0000FF80"],
              "bursts": [[0.5, 3], [0, 2]], "space": "World", "rotation": [90, 0, 0],
              "sprite": "Confetti", "startRotation": [0, 180], "spin": [-400, 400],
              "children": [{"name": "Ring", "position": [0, 1, 0], "shape": "Circle", "rate": 4, "sprite": "Heart"}]}]}
            """;
        EffectContent.Parse(json, FILE, w.World.Templates, loaded);

        var puff = w.World.Instantiate(Assert.Single(loaded));
        var root = puff.GetComponent<ParticleSystem>()!;
        var ring = puff.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!;
        Assert.False(root.Looping);
        Assert.Equal(new FloatRange(1, 2), root.StartLifetime);
        // The second colour of the pair becomes the upper end of the range. Its last two hex
        // digits are the alpha: 80 in hex is 128.
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), root.StartColorB);
        // Bursts come out ordered by time, although the one at 0.5 s was written before the one at
        // 0.
        Assert.Equal([new ParticleBurst(0, 2), new ParticleBurst(0.5f, 3)], root.Bursts);
        Assert.Equal(ParticleSimulationSpace.World, root.SimulationSpace);
        Assert.Equal(ParticleSprites.CONFETTI, root.Sprite);
        Assert.Equal(new FloatRange(0, 180), root.StartRotation);
        Assert.Equal(new FloatRange(-400, 400), root.StartAngularVelocity);
        Assert.Equal("Heart", ring.Sprite);
        // The parent spins at up to 400, but the child did not ask for spin and must stay at 0:
        // children do not inherit the parent's values.
        Assert.Equal(0f, ring.StartAngularVelocity.Max);
        // The authored rotation is in Euler degrees. Measuring the angle between the two rotations
        // avoids comparing quaternion components that may differ by rounding.
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(90, 0, 0), puff.Transform.LocalRotation) < 0.01f);
        Assert.Equal("Ring", ring.SceneObject.Name);
        Assert.Equal(ParticleShape.Circle, ring.Shape);
        Assert.Equal(4f, ring.EmissionRate);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), ring.Transform.LocalPosition);
    }

    [Fact]
    public void Every_authored_effect_loads_registers_and_shows_particles_when_played()
    {
        using var log = Log.Capture();
        var effects = EffectContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), w.World.Templates);
        w.Particles.Init();

        // The load order must match the order of the name list, so a missing, extra or moved
        // effect fails here.
        Assert.Equal(EffectNames.All, effects.Select(t => t.Name));
        Assert.Equal(EffectNames.All.Count, EffectContent.RegisterParticles(w.World.Templates));
        // Registering the same effects again adds none. The empty log that follows shows that
        // known names are passed over quietly, without the duplicate error that registering a
        // particle twice by hand would raise.
        Assert.Equal(0, EffectContent.RegisterParticles(effects));
        Assert.Empty(log.Lines);
        foreach (var name in EffectNames.All)
        {
            var system = ParticlesController.PlayParticle(name)!.ParticleSystem!;
            // A few frames give emission time to begin; the effect must then still be alive with
            // particles showing.
            w.Host.RunFrames(6);
            Assert.True(system.IsAlive() && system.ParticleCount > 0, name + " shows nothing after play");
        }

        Assert.True(ParticlesController.HasParticle(EffectNames.HeartHash));
    }

    /// <summary>
    /// The expected sprites are listed with the root system first and the systems beneath it after,
    /// so "Heart,Spark" is a heart root with a spark system below it.
    /// </summary>
    [Theory]
    [InlineData(EffectNames.TABLE_CONFETTI, "Confetti,Confetti,Confetti")]
    [InlineData(EffectNames.HEART, "Heart,Spark")]
    [InlineData(EffectNames.HEART_TRAIL, "Heart")]
    [InlineData(EffectNames.DIRT_SOAP, "Bubble")]
    [InlineData(EffectNames.INFECTION_INJECTION, "Spark,Puff,Star")]
    [InlineData(EffectNames.TEMPERATURE_PILL, "Puff,Snowflake")]
    [InlineData(EffectNames.MONEY_PURCHASE, "Bill,Money")]
    [InlineData(EffectNames.STEP_DUST, "Puff")]
    public void Each_authored_effect_draws_the_pictures_its_name_promises(string effect, string sprites)
    {
        EffectContent.Load(Path.Combine(AppContext.BaseDirectory, "content"), w.World.Templates);
        Assert.True(w.World.Templates.TryGet(effect, out var template));
        var root = w.World.Instantiate(template!);

        var drawn = new List<string>();
        // Walks depth first and adds a parent before its children. An object without a particle
        // system anywhere in the tree would make this throw.
        void Collect(Transform t)
        {
            drawn.Add(t.SceneObject.GetComponent<ParticleSystem>()!.Sprite);
            for (var i = 0; i < t.ChildCount; i++)
            {
                Collect(t.GetChild(i));
            }
        }

        Collect(root.Transform);
        Assert.Equal(sprites.Split(','), drawn);
    }
}
