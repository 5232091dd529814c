using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Small helpers for buttons and pointer events made in code.</summary>
public static class UIExtensions
{
    /// <summary>Selects the button now and presses it one frame later, as a player's click would.</summary>
    public static void ClickButton(this Button button)
    {
        button.World.UI.Selected = button.SceneObject;
        Tween.NextFrame(() =>
        {
            if (!button.IsDestroyed)
            {
                button.Press();
            }
        });
    }

    /// <summary>Calls <paramref name="call"/> for every pointer event of that kind on the component's object.</summary>
    public static void AddEvent(this Component component, PointerEventKind triggerType, Action<PointerEvent> call) =>
        AddEvent(component.SceneObject, triggerType, call);

    /// <summary>Calls <paramref name="call"/> for every pointer event of that kind on the object, adding the event trigger when missing.</summary>
    public static void AddEvent(this SceneObject gameObject, PointerEventKind triggerType, Action<PointerEvent> call)
    {
        var trigger = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        trigger.Add(triggerType, call);
    }
}
