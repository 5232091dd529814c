namespace Tessavol;

/// <summary>The item catalogue: one entry per kind of treatment item.</summary>
public class ItemsDatabase
{
    public const string FILE = "databases/items.json";

    public Item[] items = [];

    public Item[] Items => items;

    public void Init()
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Init();
        }
    }

    public void Unload()
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Unload();
        }
    }
}
