/*
 * Checks what becomes of a press when its target goes away before the button is released: once by
 * being destroyed, once by being hidden and shown again. Both tests press at pixel (270, 480), the
 * centre of the box, and take the target away between two frames, since each ui.Pointer call runs
 * one frame.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

public sealed class PointerEdgeProbe : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Probe_destroyed_mid_press()
    {
        var canvas = ui.ScreenCanvas("Main");
        var a = ui.Box(canvas, "A", Vector2.Zero, new Vector2(200f, 200f));
        ui.Record(a);
        var clicks = 0;
        a.SceneObject.AddComponent<Button>().Clicked += () => clicks++;
        using var log = Log.Capture();
        ui.Pointer(270f, 480f, true);
        ui.World.Destroy(a.SceneObject);
        ui.Pointer(270f, 480f, true);
        ui.Pointer(270f, 480f, false);
        ui.Pointer(10f, 10f, false);
        Assert.Equal(0, clicks);
        Assert.Empty(log.Lines);
        Console.WriteLine(string.Join(",", ui.Events));
    }

    [Fact]
    public void Probe_hidden_mid_press_then_shown()
    {
        var canvas = ui.ScreenCanvas("Main");
        var a = ui.Box(canvas, "A", Vector2.Zero, new Vector2(200f, 200f));
        var b = ui.Box(canvas, "B", Vector2.Zero, new Vector2(400f, 400f));
        // Sibling index 0 puts B behind A, so B is hit only while A is hidden.
        b.SceneObject.Transform.SetSiblingIndex(0);
        var clicksA = 0; var clicksB = 0;
        var button = a.SceneObject.AddComponent<Button>();
        button.Clicked += () => clicksA++;
        b.SceneObject.AddComponent<Button>().Clicked += () => clicksB++;
        ui.Pointer(270f, 480f, true);
        a.SceneObject.SetActive(false);
        ui.Pointer(270f, 480f, true);
        ui.Pointer(270f, 480f, false);
        Assert.Equal(0, clicksA);
        // B lies under the release but did not get the press, so it must not click.
        Assert.Equal(0, clicksB);
        a.SceneObject.SetActive(true);
        ui.Pointer(270f, 480f, false);
        Assert.NotEqual(SelectionState.Pressed, button.State);
        ui.Tap(270f, 480f);
        Assert.Equal(1, clicksA);
    }
}
