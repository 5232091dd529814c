/*
 * Runs the tween factories for rendering, audio, transforms and UI against real components in a
 * headless world. The tests share one pattern: set or rely on a starting value, start tweens of
 * one second, look at the midpoint after 30 frames where it matters, then run past the end and
 * compare. Midpoints are compared loosely because they depend on summed frame steps, whereas final
 * values are compared exactly, since a finished tween must land on its result.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Tweens;

public sealed class PropertyFactoryTests
{
    [Fact]
    public void Render_camera_and_audio_factories_start_from_the_current_value_and_end_on_the_result()
    {
        using var w = new TweenWorld();
        var obj = w.World.CreateObject("prop");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Door", Color.Black);
        var material = new Material("Glow", Color.White);
        material.SetFloat("_Glow", 2f);
        var camera = obj.AddComponent<Camera>();
        var emitter = obj.AddComponent<AudioEmitter>();
        emitter.Volume = 1f;
        // The block carries the colour for this renderer alone. That is why the renderer's
        // effective colour changes below while its shared material has to stay black.
        var block = new MaterialPropertyBlock();

        renderer.DOPropertyBlockColor(Material.COLOR_PROPERTY, block, Color.Red, 1f);
        material.DOColor(Material.COLOR_PROPERTY, Color.Blue, 1f);
        material.DoFloat("_Glow", 4f, 1f);
        camera.DOFieldOfView(30f, 1f);
        camera.DOSize(10f, 1f);
        emitter.DOVolume(0f, 1f);

        w.Host.RunFrames(30);
        Assert.Equal(0.5f, renderer.EffectiveColor.R, 2);
        Assert.Equal(Color.Black, renderer.SharedMaterial.Color);
        Assert.Equal(3f, material.GetFloat("_Glow"), 2);
        // The test sets neither camera value, so these midpoints also fix the starting ones: 45
        // lies halfway from 60 to 30, and 7.5 halfway from 5 to 10.
        Assert.Equal(45f, camera.FieldOfView, 1);
        Assert.Equal(7.5f, camera.OrthographicSize, 1);
        Assert.Equal(0.5f, emitter.Volume, 2);

        // Makes 61 frames in all, one beyond the 60 that fill the second, so rounding in the
        // summed steps cannot leave a tween just short of its end.
        w.Host.RunFrames(31);
        Assert.Equal(Color.Red, renderer.EffectiveColor);
        Assert.Equal(Color.Blue, material.Color);
        Assert.Equal(4f, material.GetFloat("_Glow"));
        Assert.Equal(30f, camera.FieldOfView);
        Assert.Equal(10f, camera.OrthographicSize);
        Assert.Equal(0f, emitter.Volume);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        node.DOMoveY(4f, 1f);
        // The callback hands the node's present Y back with each new X. Writing a fixed Y here
        // would wipe out what the DOMoveY tween has just applied.
        var walker = Tween.DoFloat(0f, 10f, 1f, x => node.Position = new Vector3(x, node.Position.Y, 0f));

        w.Host.RunFrames(61);

        Assert.Equal(new Vector3(10f, 4f, 0f), node.Position);
        Assert.False(walker.IsActive);
    }

    [Fact]
    public void Ui_factories_move_widgets_and_a_fade_touches_only_the_alpha()
    {
        using var w = new TweenWorld();
        var panel = w.World.CreateObject("panel");
        var group = panel.AddComponent<AlphaGroup>();
        var layout = panel.AddComponent<RectLayout>();
        var ring = w.World.CreateObject("ring").AddComponent<Image>();
        ring.FillAmount = 0f;
        var label = w.World.CreateObject("label").AddComponent<Text>();
        // Three different channel values, so a fade that also rewrote red, green or blue would
        // show in the final comparison.
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        label.FontSize = 20f;

        group.DOFade(0f, 1f);
        layout.DOAnchoredPosition(new Vector2(100f, -50f), 1f);
        layout.DOSize(new Vector2(300f, 200f), 1f);
        ring.DOFillAmount(1f, 1f);
        label.DOFade(0f, 1f);
        label.DOFontSize(40f, 1f);

        w.Host.RunFrames(30);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(new Vector2(50f, -25f), layout.AnchoredPosition, new Vec2Near());
        Assert.Equal(0.5f, ring.FillAmount, 2);
        Assert.Equal(30f, label.FontSize, 1);

        w.Host.RunFrames(31);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100f, -50f), layout.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 200f), layout.SizeDelta);
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), label.Color);
        Assert.Equal(40f, label.FontSize);
    }

    private sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Treats vectors less than half a unit apart as equal, which leaves room for the rounding
        /// in a midpoint such as (50, -25).
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;

        /// <summary>
        /// Vectors that Equals accepts must share a hash code, and nearness cannot be turned into
        /// buckets without splitting some close pair, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
