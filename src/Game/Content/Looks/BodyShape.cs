namespace Garden.Game.Content.Looks;

/// <summary>The main volume of a brainrot.</summary>
public enum BodyShape
{
    /// <summary>A ball.</summary>
    Round,
    /// <summary>An upright egg.</summary>
    Tall,
    /// <summary>A block.</summary>
    Block,
    /// <summary>An upright log.</summary>
    Log,
    /// <summary>A long body carried on four legs, head in front.</summary>
    Long,
}
