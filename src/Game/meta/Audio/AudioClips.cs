using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The clips the game plays by their purpose; an empty entry plays nothing.</summary>
public class AudioClips
{
    public AudioClip? buttonSound;
    public AudioClip? moneyPickUpSound;
    public AudioClip? moneyPlaceSound;
    public AudioClip? locationOpenSound;
    public AudioClip? tableOpenSound;
    public AudioClip? animalCureSound;
    public AudioClip? animalPickUpSound;
    public AudioClip? itemPickUpSound;
    public AudioClip? animalPlaceSound;

    /// <summary>The clinic's stock sounds in their places.</summary>
    public static AudioClips Stock() => new()
    {
        buttonSound = ClinicSounds.Click,
        moneyPickUpSound = ClinicSounds.CashRegister,
        moneyPlaceSound = ClinicSounds.Coin,
        locationOpenSound = ClinicSounds.Unlock,
        tableOpenSound = ClinicSounds.Chime,
        animalCureSound = ClinicSounds.Chime,
        animalPickUpSound = ClinicSounds.Pop,
        itemPickUpSound = ClinicSounds.Pop,
        animalPlaceSound = ClinicSounds.Pop,
    };
}
