using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The clips the game plays, by purpose. The first nine are the gameplay's; the rest are moments
/// the game also sounds (doors, pads filling, steps, skins, pages). An empty entry plays nothing.
/// </summary>
public class AudioClips
{
    public AudioClip? buttonSound;
    public AudioClip? animalPickUpSound;
    public AudioClip? itemPickUpSound;
    public AudioClip? animalPlaceSound;
    public AudioClip? animalCureSound;
    public AudioClip? tableOpenSound;
    public AudioClip? locationOpenSound;
    public AudioClip? moneyPickUpSound;
    public AudioClip? moneyPlaceSound;

    public AudioClip? doorSound;
    public AudioClip? padFillSound;
    public AudioClip? footstepSound;
    public AudioClip? skinUnlockSound;
    public AudioClip? pageOpenSound;
    public AudioClip? toggleSound;

    /// <summary>A catalogue without clips, in use until start-up installs the game's.</summary>
    public static AudioClips Empty { get; } = new();

    /// <summary>The game's own synthesised sounds in their places.</summary>
    public static AudioClips Default() => new()
    {
        buttonSound = GameSounds.Click,
        animalPickUpSound = GameSounds.PickUp,
        itemPickUpSound = GameSounds.Pop,
        animalPlaceSound = GameSounds.Place,
        animalCureSound = GameSounds.Cure,
        tableOpenSound = GameSounds.Purchase,
        locationOpenSound = GameSounds.Unlock,
        moneyPickUpSound = GameSounds.Coins,
        moneyPlaceSound = GameSounds.Coin,
        doorSound = GameSounds.Door,
        padFillSound = GameSounds.Whoosh,
        footstepSound = GameSounds.Footstep,
        skinUnlockSound = GameSounds.Unlock,
        pageOpenSound = GameSounds.Whoosh,
        toggleSound = GameSounds.Toggle,
    };

    /// <summary>The entries with their field names, in declaration order.</summary>
    public IEnumerable<(string Name, AudioClip? Clip)> Entries()
    {
        foreach (var field in typeof(AudioClips).GetFields())
        {
            if (field.FieldType == typeof(AudioClip))
            {
                yield return (field.Name, (AudioClip?)field.GetValue(this));
            }
        }
    }
}
