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
}
