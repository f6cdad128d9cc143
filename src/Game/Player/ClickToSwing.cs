namespace Garden.Game.Player;

/// <summary>
/// With a mouse, a click on the garden swings the bat, as the attack button does. Whether a press was a click on the
/// garden (begun and ended there without dragging, not on a button or the thumb stick) is the engine's call; a drag
/// turns the camera instead.
/// </summary>
public class ClickToSwing : Behaviour
{
    public Button? attack;

    protected override void Update()
    {
        // Click() does nothing while the button is hidden, so without the bat a click is just a click.
        if (GameHost.Current.Input.worldClicked) attack?.Click();
    }
}
