using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floating on-screen joystick of the HUD, driven by the mouse as a touch would drive it: a
/// press anywhere that is not a button brings the background there, dragging moves the handle, and
/// releasing puts it back. It keeps listening while the keyboard or a gamepad steers (then it is
/// not drawn), and a press takes over from them.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class Joystick : Component, IControlBehavior, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string HINT_SAVE = "joystickHint";

    public Image? backgroundImage;
    public Image? handleImage;
    public Color backgroundActiveColor = Color.White.WithAlpha(0.85f);
    public Color backgroundDisableColor = Color.White.WithAlpha(0.85f);
    public Color handleActiveColor = Color.White;
    public Color handleDisableColor = Color.White;

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float handleRange = 0.6f;

    /// <summary>Input lengths up to this count as none.</summary>
    public float deadZone = 0.2f;

    /// <summary>Shows the animated hint until the first press of a new game.</summary>
    public bool useTutorial = true;

    public SceneObject? pointerObject;

    private static Joystick? instance;

    private RectLayout? backgroundRect;
    private RectLayout? handleRect;
    private Vector2 input;
    private Vector2 centre;
    private Vector2 defaultAnchoredPosition;
    private bool isActive;
    private bool canDrag;
    private bool isTutorialDisplayed;
    private bool hideVisualsActive;
    private float hintTime;
    private SimpleBoolSave? hintSave;
    private Action<InputType>? inputChanged;

    public static Joystick? Instance => instance;

    public Vector3 MovementInput => new(input.X, 0f, input.Y);

    /// <summary>True while the mouse drives the joystick, even inside the dead zone.</summary>
    public bool IsMovementInputNonZero => isActive;

    public bool IsActive => isActive;

    public bool IsTutorialDisplayed => isTutorialDisplayed;

    public bool HideVisualsActive => hideVisualsActive;

    /// <summary>The raw joystick value (x right, y up), before it becomes the movement input.</summary>
    public Vector2 Input => input;

    public event SimpleCallback? OnMovementInputActivated;

    protected override void OnCreate()
    {
        if (Control.InputType == InputType.UIJoystick)
        {
            Control.SetControl(this);
        }
    }

    public void Init(Canvas? canvas)
    {
        instance = this;
        backgroundRect = backgroundImage?.Layout;
        handleRect = handleImage?.Layout;
        if (backgroundRect != null)
        {
            backgroundRect.Pivot = new Vector2(0.5f, 0.5f);
            defaultAnchoredPosition = backgroundRect.AnchoredPosition;
        }

        if (handleRect != null)
        {
            handleRect.AnchorMin = handleRect.AnchorMax = handleRect.Pivot = new Vector2(0.5f, 0.5f);
            handleRect.AnchoredPosition = Vector2.Zero;
        }

        isActive = false;
        hintSave = SaveController.GetSaveObject<SimpleBoolSave>(HINT_SAVE);
        SetHint(useTutorial && hintSave is not { Value: true });

        inputChanged ??= OnInputChanged;
        Control.OnInputChanged -= inputChanged;
        Control.OnInputChanged += inputChanged;
        if (Control.InputType == InputType.UIJoystick)
        {
            Control.SetControl(this);
        }

        hideVisualsActive = Control.InputType != InputType.UIJoystick;
        PaintIdle();
    }

    public void OnPointerDown(PointerEvent e)
    {
        canDrag = !WorldSpaceRaycaster.Raycast(e.Position);
        if (!canDrag)
        {
            return;
        }

        if (Control.InputType != InputType.UIJoystick)
        {
            Control.ChangeInputType(InputType.UIJoystick);
        }

        if (isTutorialDisplayed)
        {
            SetHint(false);
            if (hintSave != null)
            {
                hintSave.Value = true;
                SaveController.MarkAsSaveIsRequired();
            }
        }

        centre = e.Position;
        backgroundRect?.SetScreenPosition(e.Position);
        isActive = true;
        Paint(backgroundActiveColor, handleActiveColor);
        OnMovementInputActivated?.Invoke();
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!isActive || !canDrag || backgroundRect == null)
        {
            return;
        }

        var radius = backgroundRect.SizeDelta.X * 0.5f;
        var pixels = radius * PixelScale();
        var offset = e.Position - centre;
        input = Evaluate(new Vector2(offset.X, -offset.Y) / pixels, deadZone);
        if (handleRect != null)
        {
            handleRect.AnchoredPosition = input * radius * handleRange;
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        WorldSpaceRaycaster.OnPointerUp();
        if (isActive)
        {
            ResetControl();
        }

        canDrag = false;
    }

    /// <summary>The joystick value of a raw offset in radii: none inside the dead zone, at most length 1.</summary>
    public static Vector2 Evaluate(Vector2 raw, float deadZone)
    {
        var m = raw.Length();
        if (m <= deadZone)
        {
            return Vector2.Zero;
        }

        return m > 1f ? raw / m : raw;
    }

    public void ResetControl()
    {
        isActive = false;
        PaintIdle();
        if (backgroundRect != null)
        {
            backgroundRect.AnchoredPosition = defaultAnchoredPosition;
        }

        input = Vector2.Zero;
        if (handleRect != null)
        {
            handleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void EnableMovementControl() => SceneObject.SetActive(true);

    public void DisableMovementControl()
    {
        SceneObject.SetActive(false);
        isActive = false;
        ResetControl();
    }

    /// <summary>Keeps the joystick working but draws nothing.</summary>
    public void HideVisuals()
    {
        hideVisualsActive = true;
        PaintIdle();
    }

    public void ShowVisuals()
    {
        hideVisualsActive = false;
        PaintIdle();
    }

    protected override void OnUpdate()
    {
        if (Control.InputType == InputType.UIJoystick)
        {
            var world = World.Input;
            if (DeviceActivity.KeyboardUsed(world))
            {
                ResetControl();
                Control.ChangeInputType(InputType.Keyboard);
                return;
            }

            if (DeviceActivity.GamepadUsed(world, World.Time.FrameCount))
            {
                ResetControl();
                Control.ChangeInputType(InputType.Gamepad);
                return;
            }
        }

        if (isTutorialDisplayed)
        {
            AnimateHint();
        }
    }

    protected override void OnDestroyed()
    {
        if (inputChanged != null)
        {
            Control.OnInputChanged -= inputChanged;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    public static void UnloadStatic() => instance = null;

    private void OnInputChanged(InputType type)
    {
        if (type == InputType.UIJoystick)
        {
            ShowVisuals();
        }
        else
        {
            if (isActive)
            {
                ResetControl();
            }

            HideVisuals();
        }
    }

    private float PixelScale()
    {
        // Pixels per canvas unit of the background's parent: the UI scaler's factor.
        var parent = backgroundRect?.Transform.Parent?.SceneObject.GetComponent<RectLayout>();
        var scale = parent?.PixelScale ?? backgroundRect?.Canvas?.PixelsPerUnit ?? 1f;
        return scale > 0f ? scale : 1f;
    }

    private void PaintIdle() => Paint(backgroundDisableColor, handleDisableColor);

    private void Paint(Color background, Color handle)
    {
        var alpha = hideVisualsActive ? 0f : backgroundDisableColor.A;
        if (backgroundImage != null)
        {
            backgroundImage.Color = background.WithAlpha(alpha);
        }

        if (handleImage != null)
        {
            handleImage.Color = handle.WithAlpha(alpha);
        }

        if (pointerObject?.GetComponent<Image>() is { } pointer)
        {
            pointer.Color = pointer.Color.WithAlpha(hideVisualsActive ? 0f : 1f);
        }
    }
}
