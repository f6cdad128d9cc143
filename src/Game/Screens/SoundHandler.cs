namespace Garden.Game;

/// <summary>Plays the sound effects and the background music.</summary>
public class SoundHandler : Behaviour
{
    public enum BGClips { BG = 0, Win = 1 }
}
