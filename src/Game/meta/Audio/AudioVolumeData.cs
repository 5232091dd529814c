namespace Tessavol;

/// <summary>One saved volume: the audio type and its level in [0, 1].</summary>
public sealed class AudioVolumeData
{
    public AudioType AudioType;
    public float Volume = 1f;

    public AudioVolumeData()
    {
    }

    public AudioVolumeData(AudioType audioType, float volume)
    {
        AudioType = audioType;
        Volume = volume;
    }
}
