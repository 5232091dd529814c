using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The state half of every overlay panel: its surface on or off and an optional loading indicator.</summary>
public abstract class BaseOverlayPanel : Component, IOverlayPanel
{
    public SceneObject? loadingObject;

    protected Canvas? canvas;

    public bool IsActive => canvas != null && canvas.Enabled;

    public Canvas? Canvas => canvas;

    public abstract void Init();

    public abstract void Clear();

    public abstract void Show(float duration, SimpleCallback? onCompleted);

    public abstract void Hide(float duration, SimpleCallback? onCompleted);

    public void SetState(bool state)
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Enabled = state;
        }
    }

    public void SetLoadingState(bool state)
    {
        if (loadingObject != null && !loadingObject.IsDestroyed)
        {
            loadingObject.SetActive(state);
        }
    }

    /// <summary>The panel's surface: the canvas on its object, or a new one drawn above everything else.</summary>
    protected Canvas EnsureCanvas()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas == null)
        {
            canvas = SceneObject.AddComponent<Canvas>();
            canvas.SortingOrder = Overlay.SORTING_ORDER;
            canvas.OverrideSorting = true;
        }

        return canvas;
    }
}
