namespace Tessavol;

/// <summary>The HUD buttons that open another page.</summary>
public enum HudPageButton
{
    SkinStore,
    IAPStore,
    Settings,
}
