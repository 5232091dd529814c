namespace Tessavol.SkinStore;

/// <summary>The kinds of store tab.</summary>
public enum SkinTab
{
    Tab_01 = 0,
    Tab_02 = 1,
}
