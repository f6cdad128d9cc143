using Garden.Game.Core;

namespace Garden.Game.Brainrots;

/// <summary>Common base of walking brainrots and of the earning brainrots on slots: it owns the visible model.</summary>
public abstract class Brainrot : Behaviour
{
    /// <summary>The model's animator, taken from the model when it is loaded.</summary>
    protected Animator? animator;
    /// <summary>Rarity of the kind; configured on the template and only shown on the labels.</summary>
    protected internal Types category;
    /// <summary>The loaded model, a child of the brainrot; none until loaded.</summary>
    public GameObject? mesh;

    /// <summary>
    /// Loads the model "Brainrots/Prefab/" + this object's name as a child, placed as in its template, unless the
    /// brainrot already has one. True when a model was created by this call.
    /// </summary>
    public bool LoadModel()
    {
        if (mesh != null) return false;
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.BrainrotPrefabPath + gameObject.name);
        if (template == null) return false;
        mesh = GameObject.Instantiate(template, transform);
        animator = mesh.GetComponentInChildren<Animator>(true);
        return true;
    }

    /// <summary>The model's animator, or none (no model, or a model without one).</summary>
    public Animator? Animator => animator;

    public Types Category => category;
}
