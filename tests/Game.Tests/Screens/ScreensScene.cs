using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// The garden's real screens and sound player on a headless host, with what the hub hears written down (every
/// HandleImmersive and every sound asked for, in order) and what reaches the sound card.
/// </summary>
public sealed class ScreensScene : IDisposable
{
    public readonly ContentHost content;
    public readonly ScreenSet screens;
    public readonly List<bool> immersive = new();
    public readonly List<SFXClips> sounds = new();
    public readonly HeardOutput heard = new();
    private readonly Action<bool> onImmersive;
    private readonly Action<SFXClips> onSound;

    public ScreensScene(GameLinks? links = null, string? dataFolder = null)
    {
        content = new ContentHost(dataFolder: dataFolder);
        content.Host.Scenes.CreateEmpty("screens");
        onImmersive = immersive.Add;
        onSound = sounds.Add;
        EventsManager.HandleImmersive += onImmersive;
        EventsManager.PlaySFX += onSound;
        content.Host.Audio.output = heard;
        SoundSetup.Install(content.Host.Assets);
        screens = ScreenSetup.Install(content.Host.Assets, links ?? GameLinks.Default);
        content.Host.Step();
    }

    public GameHost Host => content.Host;
    public UIManager Manager => screens.manager;
    public AudioMixer Mixer => Host.Assets.Load<AudioMixer>(SoundSetup.MixerPath)!;
    public UIPanel Panel(Panels p) => Manager.allPanels[(int)p]!;

    public void Open(Panels p, bool closeCurrent = true) => EventsManager.HandleActivePanel?.Invoke(p, closeCurrent);

    /// <summary>Steps past a panel's scale-in or scale-out.</summary>
    public void Settle() => Host.StepSeconds(UIPanel.AnimDuration + 0.05f);

    public void Dispose()
    {
        EventsManager.HandleImmersive -= onImmersive;
        EventsManager.PlaySFX -= onSound;
        content.Dispose();
    }
}
