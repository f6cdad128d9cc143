namespace Garden.Desktop.Rendering;

/// <summary>Hears the end of each pass of a drawn frame; a measuring tool sets one, the game runs without.</summary>
public interface IPassProbe
{
    void Ended(FramePass pass);
}
