using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Sound.Ui;

/// <summary>
/// The settings' sound panel: the effects' and the music's volume (sliders in whole percents) and mute. Every change
/// is stored at once and heard at once: the music's volume and mute reach the playing loop.
/// </summary>
public class SoundOptionsMenu : Component
{
    public Slider? Effects;

    public Slider? Music;

    /// <summary>The volumes in percent, beside their sliders.</summary>
    public Text? EffectsValue;

    public Text? MusicValue;

    public Toggle? Mute;

    /// <summary>The panel holding the controls, hidden whenever the settings open.</summary>
    public GameObject? Panel;

    // Set while the menu shows the stored values itself: those are not stored again.
    private bool _showing;

    public override void Awake()
    {
        Effects?.OnValueChanged.AddListener(v => Store(Effects, EffectsValue, v, p => SoundSettings.EffectsPercent = p));
        Music?.OnValueChanged.AddListener(v => Store(Music, MusicValue, v, p => SoundSettings.MusicPercent = p));
        Mute?.OnValueChanged.AddListener(on =>
        {
            if (_showing) return;
            SoundSettings.Muted = on;
            SoundBoard.self?.ApplySettings();
        });
    }

    public override void OnEnable()
    {
        Panel?.SetActive(false);
        Show();
    }

    public void Open()
    {
        Show();
        Panel?.SetActive(true);
    }

    /// <summary>Shows the stored settings (another save may have replaced them since).</summary>
    public void Show()
    {
        _showing = true;
        try
        {
            Set(Effects, EffectsValue, SoundSettings.EffectsPercent);
            Set(Music, MusicValue, SoundSettings.MusicPercent);
            if (Mute != null) Mute.IsOn = SoundSettings.Muted;
        }
        finally
        {
            _showing = false;
        }
    }

    private void Store(Slider? slider, Text? label, float value, Action<int> store)
    {
        if (_showing || slider == null) return;
        var percent = (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
        store(percent);
        SoundBoard.self?.ApplySettings();
        // The bar snaps to the whole percent that was stored.
        _showing = true;
        try
        {
            Set(slider, label, percent);
        }
        finally
        {
            _showing = false;
        }
    }

    private static void Set(Slider? slider, Text? label, int percent)
    {
        if (slider != null) slider.Value = percent / 100f;
        if (label != null) label.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
