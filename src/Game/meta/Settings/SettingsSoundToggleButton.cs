/*
 * Switches one audio type, or every type when universal, between volume 1 and 0. A click only sets
 * volumes; while the button is enabled, VolumeChanged leads to Refresh, which rereads the state
 * and redraws, so changes made elsewhere show too.
 */
namespace Tessavol;

/// <summary>Music or sound on and off (or both, when universal): full volume or silence, saved at once.</summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    public bool universal;
    public AudioType type = AudioType.Sound;

    private AudioType[] availableAudioTypes = [];

    public override void Init() => availableAudioTypes = universal ? Enum.GetValues<AudioType>() : [type];

    public override void OnClick()
    {
        var on = !isActive;
        foreach (var audioType in availableAudioTypes)
        {
            AudioController.SetVolume(audioType, on ? 1f : 0f);
        }

        PlayButtonSound();
    }

    protected override void OnEnabled()
    {
        Refresh();
        AudioController.VolumeChanged += OnVolumeChanged;
    }

    protected override void OnDisabled() => AudioController.VolumeChanged -= OnVolumeChanged;

    private void OnVolumeChanged(AudioType changed, float volume)
    {
        if (universal || changed == type)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        // The array is empty until Init has run, so an earlier refresh works the types out itself.
        var types = availableAudioTypes.Length > 0 ? availableAudioTypes : universal ? Enum.GetValues<AudioType>() : [type];
        var on = true;
        foreach (var audioType in types)
        {
            // One silent type is enough to show off, and the next click then turns them all on.
            on &= AudioController.IsAudioTypeActive(audioType);
        }

        Redraw(on);
    }
}
