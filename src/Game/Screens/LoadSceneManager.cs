namespace Garden.Game.Screens;

/// <summary>Loads the scene named <see cref="sceneName"/> <see cref="delay"/> seconds after its first frame.</summary>
public class LoadSceneManager : Behaviour
{
    public float delay = 3f;
    public string sceneName = "MainMenu";

    protected override void Start() => Invoke(nameof(LoadScene), delay);

    public void LoadScene() => GameHost.Current.Scenes.LoadScene(sceneName);
}
