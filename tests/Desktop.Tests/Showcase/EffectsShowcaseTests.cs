/*
 * Runs the effects scene on a headless host and checks its particle systems at chosen moments
 * around the beat; a third test checks the particle pictures without booting a scene. Effect finds
 * a running system by the name of its scene object.
 */
using Tessavol.Desktop.Icons;
using Tessavol.Desktop.Rendering;
using Tessavol.Desktop.Shell;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public sealed class EffectsShowcaseTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_effects_scene_shows_every_authored_effect_and_replays_the_one_shots_on_the_beat()
    {
        using var log = Log.Capture();
        SceneBoot.Boot(host.World, new LaunchOptions { Scene = EffectsShowcase.NAME });
        // No loaded scene means that the showcase was built in place of the game, and the captured
        // log must stay empty.
        Assert.Equal(0, host.World.Scenes.Count);
        Assert.Empty(log.Lines);

        host.RunFor(EffectsShowcase.FIRST_AT + 0.15f);
        var heart = Effect(EffectNames.HEART);
        foreach (var name in EffectNames.All)
        {
            Assert.True(Effect(name).IsAlive(), name + " shows nothing after the first beat");
        }

        // The heart burst is over well before the next beat, then plays again.
        host.RunFor(EffectsShowcase.PERIOD - 0.2f);
        // Now at FIRST_AT + PERIOD - 0.05, just short of the second beat. The next 0.2 seconds
        // lead to 0.15 past it, the same distance as in the first check.
        Assert.False(heart.IsAlive());
        host.RunFor(0.2f);
        Assert.True(heart.ParticleCount > 0);
    }

    [Fact]
    public void The_heart_trail_circles_so_its_world_space_hearts_spread_into_a_trail()
    {
        SceneBoot.Boot(host.World, new LaunchOptions { Scene = EffectsShowcase.NAME });
        var trail = Effect(EffectNames.HEART_TRAIL);
        // Vector3 is a value type, so this copy stays put while the trail moves on.
        var start = trail.Transform.Position;

        host.RunFor(0.8f);
        Assert.True(System.Numerics.Vector3.Distance(start, trail.Transform.Position) > 0.3f);
        var particles = trail.Particles.ToArray();
        var spread = particles.Max(p => p.Position.X) - particles.Min(p => p.Position.X);
        Assert.True(spread > 0.5f, $"hearts spread only {spread} m");
    }

    [Fact]
    public void Every_particle_icon_is_in_the_icon_set_and_every_shape_draws_its_own_picture()
    {
        Assert.All(ParticleSprites.Icons, name => Assert.True(IconSet.Has(name), name));

        var pictures = new List<byte[]>();
        foreach (var shape in ParticleSprites.Shapes)
        {
            if (shape == ParticleSprites.PUFF)
            {
                // The soft dot is the renderer's own gradient texture.
                continue;
            }

            var rgba = ParticleSpriteTextures.Draw(shape).ToRgba();
            var covered = 0;
            // Starts at the first alpha byte and steps from pixel to pixel, counting those more
            // than half opaque.
            for (var i = 3; i < rgba.Length; i += 4)
            {
                covered += rgba[i] > 128 ? 1 : 0;
            }

            // Length / 4 is the number of pixels, and a fiftieth of it is 2 percent: a 64 by 64
            // picture has 4096 pixels and needs more than 81 covered.
            Assert.True(covered > rgba.Length / 4 / 50, shape + " is nearly empty");
            // Compared with the pictures gathered so far, so each pair is looked at once.
            Assert.DoesNotContain(pictures, other => other.AsSpan().SequenceEqual(rgba));
            pictures.Add(rgba);
        }
    }

    /// <summary>
    /// Throws instead of returning null, so a missing effect fails with its name.
    /// </summary>
    private ParticleSystem Effect(string name)
    {
        foreach (var system in host.World.Rendering.ParticleSystems)
        {
            if (system.SceneObject.Name == name)
            {
                return system;
            }
        }

        throw new InvalidOperationException("no effect " + name);
    }
}
