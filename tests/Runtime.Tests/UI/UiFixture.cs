using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.UI;

/// <summary>A 540×960 headless screen with helpers to build canvases and boxes and to move the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost(seed: 3);
        World.Platform.Screen.SetSize(540, 960);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Events { get; } = [];

    /// <summary>A screen canvas scaled from 1080×1920 (so one canvas unit is half a pixel).</summary>
    public Canvas ScreenCanvas(string name, int order = 0, bool raycaster = true)
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<RectLayout>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        obj.AddComponent<CanvasScaler>();
        if (raycaster)
        {
            obj.AddComponent<GraphicRaycaster>();
        }

        return canvas;
    }

    /// <summary>A centred box with an image; position and size in canvas units.</summary>
    public RectLayout Box(Component parent, string name, Vector2 position, Vector2 size)
    {
        var obj = World.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectLayout>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.AddComponent<Image>();
        return rect;
    }

    /// <summary>Adds a component that writes "name:event" for every pointer event it receives.</summary>
    public Recorder Record(Component target)
    {
        var recorder = target.SceneObject.AddComponent<Recorder>();
        recorder.Events = Events;
        return recorder;
    }

    /// <summary>Moves the pointer (pixels) with the primary button up or down and runs one frame.</summary>
    public void Pointer(float x, float y, bool down)
    {
        World.Input.SetPointer(new Vector2(x, y));
        World.Input.SetPointerButton(PointerButton.Primary, down);
        Host.RunFrame();
    }

    public void Tap(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    public void Dispose() => Host.Dispose();

    public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; set; } = [];

        public void OnPointerDown(PointerEvent e) => Add("down");

        public void OnPointerUp(PointerEvent e) => Add("up");

        public void OnPointerClick(PointerEvent e) => Add("click");

        public void OnBeginDrag(PointerEvent e) => Add("begin");

        public void OnDrag(PointerEvent e) => Add("drag");

        public void OnEndDrag(PointerEvent e) => Add("end");

        public void OnPointerEnter(PointerEvent e) => Add("enter");

        public void OnPointerExit(PointerEvent e) => Add("exit");

        private void Add(string what) => Events.Add(SceneObject.Name + ":" + what);
    }
}
