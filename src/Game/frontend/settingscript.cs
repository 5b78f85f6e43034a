using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The audio settings panel: the stored music and effect volumes, shown on two sliders and applied to its sources.</summary>
public class settingscript : Component
{
    public Slider Musicslider;
    public Slider Soundslider;
    public AudioSource Sound;
    public AudioSource[] Music = Array.Empty<AudioSource>();

    // Creation comes before the frame mixes anything, so a source switched on to play never sounds at the old volume.
    protected override void OnCreate() => ApplyStoredVolumes();

    protected override void OnStart()
    {
        ApplyStoredVolumes();
        if (Musicslider != null)
        {
            if (Music.Length == 0) Log.Error($"The settings panel '{Name}' has a music slider but no music source");
            else Musicslider.Value = Music[0].Volume;
        }
        if (Soundslider != null && Sound != null) Soundslider.Value = Sound.Volume;
    }

    /// <summary>Gives the panel's sources the stored volumes; also run at every scene load, so a panel that never opens still sets them.</summary>
    internal void ApplyStoredVolumes()
    {
        float music = Runtime.Settings.GetFloat(SettingKeys.Music, 1f);
        foreach (var source in Music)
            if (source != null) source.Volume = music;
        if (Sound != null) Sound.Volume = Runtime.Settings.GetFloat(SettingKeys.Sound, 1f);
    }

    public void MusicSelector()
    {
        if (Musicslider == null)
        {
            Log.Error($"The settings panel '{Name}' has no music slider to read");
            return;
        }
        foreach (var source in Music)
            if (source != null) source.Volume = Musicslider.Value;
        Runtime.Settings.SetFloat(SettingKeys.Music, Musicslider.Value);
    }

    public void volumeSelector()
    {
        if (Soundslider == null)
        {
            Log.Error($"The settings panel '{Name}' has no sound slider to read");
            return;
        }
        if (Sound != null) Sound.Volume = Soundslider.Value;
        Runtime.Settings.SetFloat(SettingKeys.Sound, Soundslider.Value);
    }

    public void Qualityset() { }
}
