using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The settings panel: sound and music switches, the camera's look sensitivity and the privacy policy. Each switch
/// is a pair of halves, "on" and "off"; the half that names the current state is highlighted and the other dimmed.
/// A switch stores its new state and sets the mixer at once, so a player who turns the sound off hears the next
/// effect silenced. The stored states are put on the mixer again when the panel does its first-frame work.
/// </summary>
public class Settings : UIPanel
{
    /// <summary>The mixer parameter the effects play through.</summary>
    public const string SoundPref = MixerVolumes.SoundPref;
    /// <summary>The mixer parameter the music plays through.</summary>
    public const string MusicPref = MixerVolumes.MusicPref;

    public AudioMixer? audioMixer;
    public Button? soundButton;
    public Button? musicButton;
    public Button? privacyButton;
    /// <summary>Opens the controls, where the keys are rebound.</summary>
    public Button? controlsButton;
    public Image? musicOnImg, musicOffImg;
    public Image? soundOnImg, soundOffImg;
    public Sprite? onHighightSprite, offHighightSprite;
    public Sprite? onDimSprite, offDimSprite;
    public Slider? sensitivitySlider;
    /// <summary>The privacy policy's web address; the system browser opens it only when it is http or https.</summary>
    public string privacyPolicyUrl = "";

    protected override void Start()
    {
        base.Start();
        soundButton?.onClick.AddListener(HandleSound);
        musicButton?.onClick.AddListener(HandleMusic);
        privacyButton?.onClick.AddListener(Policy);
        sensitivitySlider?.onValueChanged.Add(HandleSensitivity);
        ApplySavedAudioSettings();
        UpdateSoundUI();
        UpdateMusicUI();
    }

    public override void Init()
    {
        base.Init();
        MyAdsScript.ShowMRecAD("Settings_Opened");
    }

    public override void Back()
    {
        base.Back();
        PauseMenu.Leave();
        MyAdsScript.HideMRecAD();
    }

    public void ApplySavedAudioSettings()
    {
        // Without notifying: putting the stored value on the slider is not the player moving it.
        sensitivitySlider?.SetValueWithoutNotify(GamePrefs.Sensitivity);
        SetSoundMixer(MixerVolumes.VolumeOf(GamePrefs.Sound));
        SetMusicMixer(MixerVolumes.VolumeOf(GamePrefs.Music));
    }

    /// <summary>Sets "SoundVolume" to <paramref name="vol"/> in decibels: 0 dB for on (1), -80 dB for off (0.0001).</summary>
    public void SetSoundMixer(float vol) => audioMixer?.SetFloat(SoundPref, MixerVolumes.Decibels(vol));
    public void SetMusicMixer(float vol) => audioMixer?.SetFloat(MusicPref, MixerVolumes.Decibels(vol));

    public void HandleSound()
    {
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        GamePrefs.Sound = GamePrefs.Sound == 1 ? 0 : 1;
        SetSoundMixer(MixerVolumes.VolumeOf(GamePrefs.Sound));
        UpdateSoundUI();
    }

    public void HandleMusic()
    {
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        GamePrefs.Music = GamePrefs.Music == 1 ? 0 : 1;
        SetMusicMixer(MixerVolumes.VolumeOf(GamePrefs.Music));
        UpdateMusicUI();
    }

    public void HandleSensitivity(float value) => GamePrefs.Sensitivity = value;

    /// <summary>Opens the privacy policy in the browser; a toast says so when no browser could take it.</summary>
    public void Policy()
    {
        if (!Application.TryOpenURL(privacyPolicyUrl)) EventsManager.ShowNotification?.Invoke(NoBrowserText, false);
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
    }

    public const string NoBrowserText = "No browser could open the privacy policy";

    public void UpdateSoundUI() => ShowSwitch(GamePrefs.Sound == 1, soundOnImg, soundOffImg);
    public void UpdateMusicUI() => ShowSwitch(GamePrefs.Music == 1, musicOnImg, musicOffImg);

    private void ShowSwitch(bool on, Image? onImg, Image? offImg)
    {
        if (on)
        {
            Show(offImg, offDimSprite);
            Show(onImg, onHighightSprite);
        }
        else
        {
            Show(onImg, onDimSprite);
            Show(offImg, offHighightSprite);
        }
    }

    /// <summary>The image shows <paramref name="sprite"/> at the sprite's own size.</summary>
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        if (sprite != null) image.rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }
}
