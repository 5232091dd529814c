namespace Tessavol;

/// <summary>The saved volumes; every flush writes one entry per audio type, music first.</summary>
public sealed class AudioSave : ISaveObject
{
    public const string SAVE_NAME = "audio";

    public AudioVolumeData[] VolumeDatas = [];

    public void Flush()
    {
        var types = Enum.GetValues<AudioType>();
        if (VolumeDatas.Length != types.Length)
        {
            VolumeDatas = new AudioVolumeData[types.Length];
        }

        for (var i = 0; i < types.Length; i++)
        {
            VolumeDatas[i] ??= new AudioVolumeData();
            VolumeDatas[i].AudioType = types[i];
            VolumeDatas[i].Volume = AudioController.GetVolume(types[i]);
        }
    }
}
