using Tessavol.Runtime;
using Tessavol.SkinStore;

namespace Tessavol;

/// <summary>What the meta systems add to the scenes: the skin controllers and the game's music, the menu's music.</summary>
public static class MetaSceneSetup
{
    public const float MUSIC_VOLUME = 0.5f;

    /// <summary>The skin controller, the store and the doctor's looks on the game controller's object; the play music.</summary>
    public static void AddControllers(SceneObject holder, GameContent content)
    {
        var skins = holder.AddComponent<SkinController>();
        skins.handler.skinProviders = [content.PlayerSkins];
        holder.AddComponent<SkinStoreController>().database = content.SkinStore;
        if (content.StartPage != null)
        {
            holder.AddComponent<DeveloperStartPage>().page = content.StartPage;
        }

        AddMusic(holder.World, "Play Music", MusicTracks.Play);
    }

    /// <summary>The calm music of the menu.</summary>
    public static void AddMenuMusic(World world) => AddMusic(world, "Menu Music", MusicTracks.Menu);

    private static void AddMusic(World world, string name, AudioClip clip)
    {
        // Built inactive, so the source sees its authored values when it is first enabled.
        var obj = world.CreateObject(name);
        obj.SetActive(false);
        var emitter = obj.AddComponent<AudioEmitter>();
        emitter.Clip = clip;
        emitter.Volume = MUSIC_VOLUME;
        var music = obj.AddComponent<MusicSource>();
        music.audioSource = emitter;
        music.activateAutomatically = true;
        obj.SetActive(true);
    }
}
