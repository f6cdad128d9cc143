using Garden.Game.Brainrots;

namespace Garden.Game.Core;

/// <summary>The pool of one brainrot kind: inactive walking agents waiting to be reused.</summary>
[Serializable]
public class AI
{
    public List<AIManager> brainrotSpawned = new();
}
