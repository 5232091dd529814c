namespace Tessavol.Runtime;

/// <summary>
/// A UI object the player can press and reach with gamepad or arrow-key navigation. It shows its
/// state (normal, highlighted, pressed, disabled) on its target graphic by colour tint or sprite swap.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Color tint = Color.White;
    private bool pointerDown;
    private bool hovered;

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>Sprite-swap states; null keeps the image's own sprite.</summary>
    public string? HighlightedSprite { get; set; }

    public string? PressedSprite { get; set; }

    public string? DisabledSprite { get; set; }

    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The state shown now.</summary>
    public SelectionState State { get; private set; }

    /// <summary>True when this and every alpha group above it are interactable.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<AlphaGroup>();
            if (group != null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>True while this is the UI system's selected object.</summary>
    public bool IsSelected => World.UI.Selected == SceneObject;

    public virtual void OnPointerDown(PointerEvent e)
    {
        pointerDown = true;
        if (IsInteractable())
        {
            World.UI.Selected = SceneObject;
        }
    }

    public virtual void OnPointerUp(PointerEvent e) => pointerDown = false;

    public virtual void OnPointerEnter(PointerEvent e) => hovered = true;

    public virtual void OnPointerExit(PointerEvent e) => hovered = false;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        UpdateVisual(true);
    }

    protected internal override void OnEnabled()
    {
        World.UI.Register(this);
        UpdateVisual(true);
    }

    protected internal override void OnDisabled()
    {
        pointerDown = false;
        hovered = false;
        World.UI.Unregister(this);
    }

    protected internal override void OnUpdate() => UpdateVisual(false);

    private void UpdateVisual(bool instant)
    {
        State = !IsInteractable() ? SelectionState.Disabled
            : pointerDown && hovered ? SelectionState.Pressed
            : hovered || (IsSelectedSafe() && World.UI.SelectionShown) ? SelectionState.Highlighted
            : SelectionState.Normal;
        var graphic = TargetGraphic;
        if (graphic == null)
        {
            return;
        }

        if (Transition == ButtonTransition.ColorTint)
        {
            var goal = Colors.For(State);
            var duration = Colors.FadeDuration;
            // Tints ease over unscaled time so buttons still respond while the game is paused.
            tint = instant || duration <= 0f ? goal : Color.Lerp(tint, goal, World.Time.UnscaledDeltaTime / duration * 3f);
            graphic.TintColor = tint;
        }
        else
        {
            graphic.TintColor = Color.White;
        }

        if (graphic is Image image)
        {
            image.OverrideSprite = Transition != ButtonTransition.SpriteSwap ? null : State switch
            {
                SelectionState.Highlighted => HighlightedSprite,
                SelectionState.Pressed => PressedSprite,
                SelectionState.Disabled => DisabledSprite,
                _ => null,
            };
        }
    }

    private bool IsSelectedSafe() => SceneObject.ActiveInHierarchy && World.UI.Selected == SceneObject;
}
