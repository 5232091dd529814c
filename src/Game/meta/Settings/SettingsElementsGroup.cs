using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A row of the settings list holding several buttons side by side.</summary>
public sealed class SettingsElementsGroup : Component
{
    /// <summary>True when at least one of its direct children is active.</summary>
    public bool IsGroupActive()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
