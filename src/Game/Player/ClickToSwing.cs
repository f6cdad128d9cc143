using System.Numerics;

namespace Garden.Game;

/// <summary>
/// With a mouse, a click on the garden (a press and release without dragging, not begun on a button)
/// swings the bat, as the attack button does. A drag still turns the camera.
/// </summary>
public class ClickToSwing : Behaviour
{
    public Button? attack;
    /// <summary>Screen pixels the pointer may travel and still count as a click.</summary>
    public float clickSlop = 8f;

    [NonSerialized] private bool pressOnGarden;
    [NonSerialized] private Vector2 pressPosition;

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        if (input.pointerPressedThisFrame)
        {
            pressOnGarden = !input.pointerOverUi;
            pressPosition = input.pointerPosition;
        }
        if (!input.pointerReleasedThisFrame || !pressOnGarden) return;
        pressOnGarden = false;
        if (Vector2.Distance(pressPosition, input.pointerPosition) > clickSlop) return;
        // Click() does nothing while the button is hidden, so without the bat a click is just a click.
        attack?.Click();
    }
}
