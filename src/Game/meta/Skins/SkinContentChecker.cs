/*
 * Reports content mistakes to the check context, each with its file and the path of the faulty
 * value, and carries on so that one run can list many. Check goes through the skins first and
 * collects their ids, which CheckStore then uses to verify what the products sell. CheckClips is
 * independent of both: it reads the project's module list and goes through the audio module's clip
 * catalogue.
 */
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>
/// Cross-checks of the meta content: skin ids are unique and have graphics, every store product
/// sells a skin that exists and sits in a tab that exists, and every entry of the sound catalogue
/// names a sound (each name is checked against the program's sounds with the other names).
/// </summary>
public sealed class SkinContentChecker : IContentChecker
{
    private const string SKINS_FILE = "content/" + PlayerSkinsDatabase.FILE;
    private const string STORE_FILE = "content/" + SkinStoreDatabase.FILE;
    private const string INIT_FILE = "content/" + ProjectInitSettingsReader.FILE;

    public void Check(ContentCheckContext context)
    {
        var skins = context.Database<PlayerSkinsDatabase>();
        if (skins == null)
        {
            context.Error(SKINS_FILE, "$", "the doctor's skins are missing");
            // The store check depends on the skin ids, so the run ends here, and the clip check is
            // skipped with it.
            return;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < skins.skins.Length; i++)
        {
            var skin = skins.skins[i];
            // An empty id is reported without entering the set. Add returns false for a repeat, so
            // with the ids a, b, a only the third entry is reported.
            if (string.IsNullOrEmpty(skin.id) || !ids.Add(skin.id))
            {
                context.Error(SKINS_FILE, $"$.skins[{i}].id", string.IsNullOrEmpty(skin.id) ? "a skin needs an id" : $"the skin id \"{skin.id}\" is used twice");
            }

            if (skin.graphics == null)
            {
                context.Error(SKINS_FILE, $"$.skins[{i}].graphics", "a skin needs the doctor's graphics");
            }
        }

        if (skins.skins.Length == 0)
        {
            context.Error(SKINS_FILE, "$.skins", "the first skin is the one a new game starts in; there is none");
        }

        CheckStore(context, ids);
        CheckClips(context);
    }

    private static void CheckStore(ContentCheckContext context, HashSet<string> skinIds)
    {
        var store = context.Database<SkinStoreDatabase>();
        if (store == null)
        {
            // Without a store there are no products or tabs to compare, so this part ends without
            // an error.
            return;
        }

        var products = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < store.products.Length; i++)
        {
            var product = store.products[i];
            var at = $"$.products[{i}]";
            if (!products.Add(product.uniqueId))
            {
                context.Error(STORE_FILE, at + ".uniqueId", $"the product id \"{product.uniqueId}\" is used twice; it names the product's saved progress");
            }

            // A product refers to its tab by index, so with three tabs only 0, 1 and 2 pass.
            if (product.tabId < 0 || product.tabId >= store.tabs.Length)
            {
                context.Error(STORE_FILE, at + ".tabId", $"there is no tab {product.tabId} (tabs: {store.tabs.Length})");
            }

            // A dummy product is excused from naming a real skin and from the price check, but it
            // still needs a unique id and a valid tab.
            if (!product.isDummy && !skinIds.Contains(product.skinId))
            {
                context.Error(STORE_FILE, at + ".skinId", $"there is no skin \"{product.skinId}\"");
            }

            if (!product.isDummy && product.cost < 0)
            {
                context.Error(STORE_FILE, at + ".cost", "a price is never negative");
            }
        }

        for (var i = 0; i < store.tabs.Length; i++)
        {
            // Comparing with true also catches a tab with no template, because the
            // null-conditional call then yields null rather than false.
            if (store.tabs[i].previewType == PreviewType.Preview_3D && store.tabs[i].previewTemplate?.HasComponent<SkinPreview3D>() != true)
            {
                context.Error(STORE_FILE, $"$.tabs[{i}].previewTemplate", "a 3D tab needs a stage template with a SkinPreview3D");
            }
        }
    }

    private static void CheckClips(ContentCheckContext context)
    {
        ProjectInitSettings modules;
        try
        {
            modules = ProjectInitSettingsReader.Read(context.Loader);
        }
        catch (ContentException)
        {
            // The settings checker reports a broken module list.
            return;
        }

        var audio = modules.GetModule<AudioInitModule>();
        if (audio?.audioSettings == null)
        {
            context.Error(INIT_FILE, "$.modules", "the \"Audio Controller\" module with its clip catalogue is missing");
            return;
        }

        // The module's position in the list serves only to build the path shown with each clip's
        // error.
        var index = Array.IndexOf(modules.modules, audio);
        foreach (var (name, clip) in audio.audioSettings.Entries())
        {
            var path = $"$.modules[{index}].audioSettings.{name}";
            if (clip == null)
            {
                context.Error(INIT_FILE, path, "every entry of the clip catalogue names a sound");
            }
            else
            {
                // The name is not looked up here; it is handed to the context with its kind and
                // place, to be checked along with the other names.
                context.UseName(ContentNameKind.Sound, clip.Name, INIT_FILE, path);
            }
        }
    }
}
