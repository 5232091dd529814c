/*
 * Init publishes the instance, loads the save record and, for each database in the handler,
 * restores the saved selection or falls back to the first skin. From then on the selectedSkins
 * dictionary holds the current choice, and UpdateSave copies it into the record as hashes after
 * each SelectSkin. Unlock state lives in the skins themselves. The overloads that take an id
 * resolve it through GetSkinData and pass the skin on. Init must run before selections are made,
 * since it clears the dictionary and selecting needs the provider that a skin receives there.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Which skins are unlocked (one record per skin) and which one of each database is selected
/// (one record for all); raises <see cref="SkinUnlocked"/> and <see cref="SkinSelected"/>. The
/// doctor listens to the selection and changes his graphics.
/// </summary>
public sealed class SkinController : Component, ISkinsProvider
{
    public delegate void SkinCallback(ISkinData skinData);

    public SkinsHandler handler = new();

    private static SkinController? instance;
    private readonly Dictionary<AbstractSkinDatabase, ISkinData> selectedSkins = [];
    private SkinControllerSave? save;

    public static SkinController? Instance => instance;

    /// <summary>
    /// Static events outlive the component, so subscribers stay attached until they leave or
    /// UnloadStatic clears the list.
    /// </summary>
    public static event SkinCallback? SkinUnlocked;

    public static event SkinCallback? SkinSelected;

    public SkinsHandler Handler => handler;

    public void Init()
    {
        instance = this;
        save = SaveController.GetSaveObject<SkinControllerSave>(SkinControllerSave.SAVE_NAME);
        selectedSkins.Clear();
        foreach (var database in handler.skinProviders)
        {
            InitProvider(database);
        }

        // Writes the result back even when nothing was restored, so that default selections reach
        // the record too.
        UpdateSave();
    }

    public ISkinData? GetSkinData(string skinId)
    {
        // Databases are searched in handler order, so if two of them hold the same id, the earlier
        // one wins.
        foreach (var database in handler.skinProviders)
        {
            if (database.GetSkinData(skinId) is { } skin)
            {
                return skin;
            }
        }

        Log.Error("[Skin Controller] There are no skin with id:'" + skinId + "' in any connected skin databases");
        return null;
    }

    public bool IsSkinUnlocked(string skinId) => GetSkinData(skinId)?.IsUnlocked ?? false;

    public void UnlockSkin(ISkinData skinData, bool select = false)
    {
        skinData.Unlock();
        // Raised on each call, even for a skin that was already unlocked, and before any selection
        // event.
        SkinUnlocked?.Invoke(skinData);
        if (select)
        {
            SelectSkin(skinData);
        }
    }

    public void UnlockSkin(string skinId, bool select = false)
    {
        if (GetSkinData(skinId) is { } skin)
        {
            UnlockSkin(skin, select);
        }
    }

    /// <summary>Makes the skin its database's selection; it does not check the skin is unlocked (callers do).</summary>
    public void SelectSkin(ISkinData skinData)
    {
        // A skin gets its provider in its own Init; without one there is no database to select it
        // for, and the call does nothing.
        if (skinData.SkinsProvider is not { } database)
        {
            return;
        }

        selectedSkins[database] = skinData;
        // The record is updated before the event, so listeners run when both the dictionary and
        // the record hold the new choice.
        UpdateSave();
        SkinSelected?.Invoke(skinData);
    }

    public void SelectSkin(string skinId)
    {
        if (GetSkinData(skinId) is { } skin)
        {
            SelectSkin(skin);
        }
    }

    public bool IsSkinSelected(ISkinData skinData) =>
        skinData.SkinsProvider is { } database && selectedSkins.TryGetValue(database, out var selected) && selected == skinData;

    public bool IsSkinSelected(string skinId) => GetSkinData(skinId) is { } skin && IsSkinSelected(skin);

    public ISkinData? GetSelectedSkin(AbstractSkinDatabase database) => selectedSkins.TryGetValue(database, out var skin) ? skin : null;

    /// <summary>The selected skin of the first database of kind T.</summary>
    public T? GetSelectedSkin<T>() where T : class, ISkinData =>
        handler.GetSkinsProvider(typeof(T)) is { } database ? GetSelectedSkin(database) as T : null;

    /// <summary>Unlocks the database's first skin and selects it.</summary>
    public void UnlockAndSelectDefaultSkin(AbstractSkinDatabase database)
    {
        if (database.GetSkinData(0) is not { } first)
        {
            return;
        }

        // Unlocks the skin directly and raises neither event, so listeners must read the starting
        // selection themselves.
        first.Unlock();
        selectedSkins[database] = first;
    }

    public static void UnloadStatic()
    {
        instance = null;
        SkinUnlocked = null;
        SkinSelected = null;
    }

    protected override void OnDestroyed()
    {
        // A newer controller may already have taken over the static instance, and destroying the
        // older one must not clear it.
        if (instance == this)
        {
            instance = null;
        }
    }

    private void InitProvider(AbstractSkinDatabase database)
    {
        // Must come before the loop, because initialising the skins is what computes the hashes
        // compared below.
        database.Init();
        var saved = save?.selectedSkins ?? [];
        for (var i = 0; i < database.SkinsCount; i++)
        {
            var skin = database.GetSkinData(i);
            // The hash is looked for anywhere in the saved array, not at the database's own
            // position, so reordering the databases keeps the selections.
            if (skin != null && Array.IndexOf(saved, skin.Hash) >= 0)
            {
                selectedSkins[database] = skin;
                return;
            }
        }

        // Reached in a new game, and also when the saved skin is no longer in the database.
        UnlockAndSelectDefaultSkin(database);
    }

    private void UpdateSave()
    {
        if (save == null)
        {
            return;
        }

        var hashes = new int[handler.ProvidersCount];
        for (var i = 0; i < hashes.Length; i++)
        {
            // Slots follow the handler's order; a database with no selection, such as an empty
            // one, is written as 0.
            hashes[i] = GetSelectedSkin(handler.skinProviders[i])?.Hash ?? 0;
        }

        save.Update(hashes);
        SaveController.MarkAsSaveIsRequired();
    }
}
