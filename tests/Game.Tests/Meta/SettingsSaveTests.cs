using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Meta;

/// <summary>
/// A changed setting reaches the file by the game's own next save, unforced (the auto-save or a
/// purchase's save), not only when something forces one: a quit by a crash after it keeps it.
/// </summary>
public sealed class SettingsSaveTests
{
    [Theory]
    [InlineData("sound volume")]
    [InlineData("music volume")]
    [InlineData("vibration")]
    public void A_changed_setting_is_written_by_the_next_ordinary_save(string setting)
    {
        using var game = WorldScenario.NewGame();
        // Everything else is on the disk, so only the change below can ask for the next write.
        SaveController.Save(true, false);

        switch (setting)
        {
            case "sound volume":
                AudioController.SetVolume(AudioType.Sound, 0.25f);
                break;
            case "music volume":
                AudioController.SetVolume(AudioType.Music, 0.5f);
                break;
            default:
                Haptic.IsActive = false;
                break;
        }

        SaveController.Save(false, false);

        var onDisk = SaveController.GetGlobalSave();
        var audio = onDisk.GetSaveObject<AudioSave>(AudioSave.SAVE_NAME)!;
        var haptic = onDisk.GetSaveObject<HapticSave>(HapticSave.SAVE_NAME)!;
        switch (setting)
        {
            case "sound volume":
                Assert.Equal(0.25f, audio.VolumeDatas.Single(v => v.AudioType == AudioType.Sound).Volume);
                break;
            case "music volume":
                Assert.Equal(0.5f, audio.VolumeDatas.Single(v => v.AudioType == AudioType.Music).Volume);
                break;
            default:
                Assert.False(haptic.IsActive);
                break;
        }
    }
}
