/*
 * Ties three volume sliders to the stored audio settings and the running AudioManager. Each time
 * the view is enabled, the sliders and labels are filled from the settings; after that, a moved
 * slider goes through Change, which updates the sound, the setting and the label together.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Bus = Fabrimo.Game.Core.QVGameSettingsAudio.Bus;

namespace Fabrimo.Game.Frontend;

/// <summary>The master, music and effects volumes. They sound at once, and are written when the options window goes.</summary>
public sealed partial class AudioSettingsView : UIView
{
    [Authored]
    public Slider masterSlider = null!;

    [Authored]
    public Slider musicSlider = null!;

    [Authored]
    public Slider sfxSlider = null!;

    [Authored]
    public GlobalizedText masterSliderText = null!;

    [Authored]
    public GlobalizedText musicSliderText = null!;

    [Authored]
    public GlobalizedText sfxSliderText = null!;

    [Authored]
    private StringId masterSliderStringID = new("S_SETTINGS_AUDIO_MASTER");

    [Authored]
    private StringId musicSliderStringID = new("S_SETTINGS_AUDIO_MUSIC");

    [Authored]
    private StringId sfxSliderStringID = new("S_SETTINGS_AUDIO_SFX");

    /// <summary>
    /// Built anew on each read, pairing each bus with its slider, label and name for the filling
    /// loop.
    /// </summary>
    private IEnumerable<(Bus Bus, Slider Slider, GlobalizedText Label, StringId Name)> Rows =>
        [
            (Bus.Master, masterSlider, masterSliderText, masterSliderStringID),
            (Bus.Music, musicSlider, musicSliderText, musicSliderStringID),
            (Bus.SFX, sfxSlider, sfxSliderText, sfxSliderStringID),
        ];

    protected override void Initialize()
    {
        base.Initialize();
        masterSlider.OnValueChanged.AddListener(OnMasterChanged);
        musicSlider.OnValueChanged.AddListener(OnMusicChanged);
        sfxSlider.OnValueChanged.AddListener(OnSfxChanged);
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        foreach (var (bus, slider, label, name) in Rows)
        {
            // Set without notifying, because showing a stored volume must not run Change and write
            // it back. The listeners stay silent, so the label has to be refreshed by hand, from
            // the value the slider now holds.
            slider.SetValueWithoutNotify(QVGameSettingsAudio.GetVolume(bus, 1));
            Refresh(label, name, slider.Value);
        }
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        masterSlider.OnValueChanged.RemoveListener(OnMasterChanged);
        musicSlider.OnValueChanged.RemoveListener(OnMusicChanged);
        sfxSlider.OnValueChanged.RemoveListener(OnSfxChanged);
    }

    private void OnMasterChanged(float value) => Change(Bus.Master, value, masterSliderText, masterSliderStringID);

    private void OnMusicChanged(float value) => Change(Bus.Music, value, musicSliderText, musicSliderStringID);

    private void OnSfxChanged(float value) => Change(Bus.SFX, value, sfxSliderText, sfxSliderStringID);

    /// <summary>
    /// The one path for a volume the player moves: heard first, then kept in the settings that
    /// VantelOnEnable reads the next time.
    /// </summary>
    private static void Change(Bus bus, float value, GlobalizedText label, StringId name)
    {
        // The cast goes by number, so Bus and AudioBus must give the same bus the same value;
        // renumbering one alone would move the wrong volume.
        RunWide.Get<AudioManager>().SetVolume((AudioManager.AudioBus)bus, value);
        QVGameSettingsAudio.SetVolume(bus, value);
        Refresh(label, name, value);
    }

    private static void Refresh(GlobalizedText label, StringId name, float value) =>
        label.SetStringText(VideoSettingsView.PercentLabel(name.Lookup(), value));
}
