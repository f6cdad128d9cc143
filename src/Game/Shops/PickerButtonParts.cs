namespace Garden.Game.Shops;

/// <summary>The parts of a picker button that the gameplay screen switches: the pulse that asks for attention and the "new" badge.</summary>
public struct PickerButtonParts
{
    public GameObject? pulse;
    public GameObject? badge;
}
