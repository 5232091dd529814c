/*
 * Checks which mesh renderers the world lists for drawing and how each one gets its material and
 * colour. A renderer can use a shared material, its own copy of it, or a property block laid over
 * it, and the tests make sure a change to one renderer doesn't leak into another. The Renderer
 * helper builds a renderer on a shared material in the host's world.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_an_active_object()
    {
        var parent = World.CreateObject("room");
        // The renderer sits on a child, so switching the parent off and on tests activity
        // inherited through the hierarchy.
        var renderer = World.CreateObject("floor", parent.Transform).AddComponent<MeshRenderer>();
        Assert.Contains(renderer, World.Rendering.Renderers.ToArray());

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, World.Rendering.Renderers.ToArray());
        renderer.Enabled = true;
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, World.Rendering.Renderers.ToArray());
        parent.SetActive(true);
        // Single also catches a renderer that was listed twice after being switched back on.
        Assert.Single(World.Rendering.Renderers.ToArray());

        World.Destroy(parent);
        // The list is checked only after a frame has run, so removal need not be immediate on
        // Destroy.
        host.RunFrame();
        Assert.Empty(World.Rendering.Renderers.ToArray());
    }

    [Fact]
    public void The_own_material_is_a_copy_made_once_and_assigning_a_shared_one_replaces_it()
    {
        var shared = new Material("Cat", Color.White);
        var a = Renderer(shared);
        var b = Renderer(shared);

        // Reading Material makes the copy and puts it in the renderer's shared slot, so later
        // reads of either property return this same object.
        var own = a.Material;
        own.EnableKeyword(Material.OUTLINE_KEYWORD);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.True(own.HasOutline);
        Assert.False(shared.HasOutline);
        Assert.Same(shared, b.SharedMaterial);

        var sick = new Material("Sick", Color.Green);
        a.SharedMaterial = sick;
        Assert.Same(sick, a.SharedMaterial);
        // This read makes a new copy, now of the assigned material, which is why the colour below
        // is green.
        Assert.NotSame(sick, a.Material);
        Assert.Equal(Color.Green, a.Material.Color);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_outline_shows_when_its_keyword_is_on_and_its_pass_enabled(bool keyword, bool pass, bool outlined)
    {
        var material = new Material("m");
        material.SetKeyword(Material.OUTLINE_KEYWORD, keyword);
        material.SetShaderPassEnabled(Material.OUTLINE_PASS, pass);

        Assert.Equal(outlined, material.HasOutline);
        // A clone must carry over both the keyword and the pass setting, or this would differ from
        // its source.
        Assert.Equal(outlined, material.Clone().HasOutline);
    }

    [Fact]
    public void A_property_block_tints_one_renderer_without_touching_the_shared_material()
    {
        var shared = new Material("Arrow", Color.White);
        var tinted = Renderer(shared);
        var plain = Renderer(shared);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.COLOR_PROPERTY, Color.Red);

        tinted.SetPropertyBlock(block);
        // The block is changed after it was handed over; the renderer must keep red, so it can't
        // depend on the caller's later edits.
        block.SetColor(Material.COLOR_PROPERTY, Color.Blue);

        Assert.Equal(Color.Red, tinted.EffectiveColor);
        Assert.Equal(Color.White, plain.EffectiveColor);
        Assert.Equal(Color.White, shared.Color);
        tinted.SetPropertyBlock(null);
        Assert.False(tinted.HasColorOverride);
    }

    [Fact]
    public void Named_materials_are_looked_up_and_a_missing_one_is_reported()
    {
        World.Rendering.RegisterMaterial(new Material("Environment Grayscale"));
        // Capture has to start before the failed lookup, or its error would not be recorded.
        using var log = Log.Capture();

        Assert.NotNull(World.Rendering.GetMaterial("Environment Grayscale"));
        Assert.Null(World.Rendering.GetMaterial("Nope"));
        Assert.True(log.Contains(LogLevel.Error, "[Rendering]: material \"Nope\" is not registered."));
    }

    private MeshRenderer Renderer(Material material)
    {
        var renderer = World.CreateObject("r").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
