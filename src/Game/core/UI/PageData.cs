using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One page template that the controller creates on its first show.</summary>
public class PageData
{
    public Template? pagePrefab;

    /// <summary>Destroy the page again when it closes.</summary>
    public bool autoDestroy = true;

    /// <summary>The page type when the template is missing, so the warning can name it.</summary>
    public Type? pageType;

    public PageData()
    {
    }

    public PageData(Template? pagePrefab, bool autoDestroy = true)
    {
        this.pagePrefab = pagePrefab;
        this.autoDestroy = autoDestroy;
    }

    public Template? PagePrefab => pagePrefab;

    public bool AutoDestroy => autoDestroy;

    /// <summary>The type of the page component on the template's root, or the authored type.</summary>
    public Type? PageType
    {
        get
        {
            if (pagePrefab != null)
            {
                foreach (var component in pagePrefab.Root.Components)
                {
                    if (typeof(UIPage).IsAssignableFrom(component.Type))
                    {
                        return component.Type;
                    }
                }
            }

            return pageType;
        }
    }
}
