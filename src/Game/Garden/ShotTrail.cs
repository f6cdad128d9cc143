using System.Numerics;

namespace Garden.Game.Garden;

/// <summary>
/// A trail of a shot's body effect. Where the shot lands the trail is left behind to fade in place; after a while it
/// switches itself off, and when its shot is fired again it goes back onto the body where it was, so a shot that
/// comes back from its pool flies with its trail every time.
/// </summary>
public class ShotTrail : Behaviour
{
    /// <summary>Seconds the trail stays where its shot landed.</summary>
    public float lingers = 2f;

    [NonSerialized] private Transform? home;
    [NonSerialized] private Vector3 homePosition;
    [NonSerialized] private Quaternion homeRotation = Quaternion.Identity;
    [NonSerialized] private bool left;
    [NonSerialized] private float offAt = -1f;

    public bool IsLeftBehind => left;

    /// <summary>Remembers where on the body the trail sits.</summary>
    public void Remember(float seconds)
    {
        lingers = seconds;
        var t = transform;
        home = t.parent;
        homePosition = t.localPosition;
        homeRotation = t.localRotation;
    }

    /// <summary>Stays here, in the world, while the shot goes back to its pool.</summary>
    public void Leave()
    {
        if (left) return;
        left = true;
        transform.SetParent(null, true);
        offAt = Time.time + lingers;
    }

    /// <summary>Back onto the body, switched on, for the next flight.</summary>
    public void ComeBack()
    {
        if (!left) return;
        left = false;
        offAt = -1f;
        var t = transform;
        t.SetParent(home, false);
        t.localPosition = homePosition;
        t.localRotation = homeRotation;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (offAt < 0f || Time.time < offAt) return;
        offAt = -1f;
        gameObject.SetActive(false);
    }
}
