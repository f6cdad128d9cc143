namespace Garden.Game.Core;

/// <summary>What the save file remembers about one brainrot slot.</summary>
[Serializable]
public class SlotData
{
    public string slotId = "";
    public bool hasBrainrot;
    /// <summary>The brainrot's kind + 1; 0 for an empty slot.</summary>
    public int brainrotIndex;
    /// <summary>World position x, y, z of the brainrot on the slot.</summary>
    public float[] position = new float[3];
    /// <summary>World rotation of the brainrot as a quaternion x, y, z, w.</summary>
    public float[] rotation = new float[4];
}
