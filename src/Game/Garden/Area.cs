using System.Numerics;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Garden;

/// <summary>
/// A land area: one more lane on which brainrots walk and plants stand. Bought, it hands its lane to the spawn
/// director and parks a trolly that, sent on its run, rolls down the lawn and crushes every brainrot it meets.
/// </summary>
public class Area : Buyable
{
    /// <summary>How far the trolly rolls down its lane (local −Z) and how long that takes.</summary>
    public const float TrollyRunZ = -54f, TrollyRunSeconds = 5f;
    /// <summary>Once bought, the area's volume shrinks to the trolly's parking spot.</summary>
    public static readonly Vector3 ParkingCenter = new(0.0096f, 1.64f, 0.85f);
    public static readonly Vector3 ParkingSize = new(3.75f, 3.29f, 5.5f);

    /// <summary>Path piece shown while locked, and the one shown once bought.</summary>
    public GameObject? road;
    public GameObject? road2;
    public bool trollyMoving;
    /// <summary>The trolly, with its box collider and the Trolly component.</summary>
    public GameObject? trolly;
    /// <summary>The trolly's parking position (local), read when the area is created.</summary>
    public Vector3 startPos;
    /// <summary>The area lies on the left of the map (names its analytics events).</summary>
    public bool left;
    public GameManager? gameManager;
    public BoxCollider? col;
    /// <summary>
    /// The notice at the locked lane's mouth, shown while the player stands in the area's volume there (the barrier
    /// keeps the player out of the lane): a locked land says what it costs where the player meets it.
    /// </summary>
    public GameObject? borderNotice;
    public Text? borderPriceText;
    /// <summary>The parked trolly's solid body, which the character walks against; off while the trolly rolls.</summary>
    public Collider? trollyBody;
    /// <summary>The character while it stands in the parking spot.</summary>
    private CharacterController? parked;
    /// <summary>The body waits to be made solid until the character is out of its way.</summary>
    private bool bodyWaits;
    /// <summary>
    /// The character came into the spot from the lane: it is on its way out, so the trolly neither asks to be sent
    /// nor stands in the way (it parks across the lane's mouth, the only way out) until the character has left the spot.
    /// </summary>
    private bool passing;
    /// <summary>The trolly came to park (its land bought, or back from its run) with the character in its place: it stays out of sight until the place is clear.</summary>
    private bool arriving;

    protected override void Awake()
    {
        base.Awake();
        col = GetComponent<BoxCollider>();
        if (trolly != null) startPos = trolly.transform.localPosition;
        if (borderPriceText != null) borderPriceText.text = "Unlock it for $" + ValueNormalizer.NormalizeValue(price);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null) { base.OnTriggerEnter(other); return; }
        parked = other.GetComponent<CharacterController>();
        if (unlocked && ComesFromTheLane(other.transform.position))
        {
            passing = true;
            ParkBody();
            return;
        }
        base.OnTriggerEnter(other);
        if (!unlocked) ShowBorderNotice(true);
    }

    /// <summary>Whether <paramref name="at"/> lies up the lane from the parked trolly's middle (the area's local −Z runs up the lane).</summary>
    private bool ComesFromTheLane(Vector3 at) =>
        transform.InverseTransformPoint(at).Z < (trollyBody != null ? transform.InverseTransformPoint(trollyBody.bounds.center).Z : startPos.Z);

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.GetComponent<PlayerInventory>() == null) return;
        parked = null;
        passing = false;
        if (!unlocked) ShowBorderNotice(false);
        else if (bodyWaits) ParkBody();
    }

    /// <summary>
    /// Makes the parked trolly solid, unless the character stands in the parking spot: a body switched on around the
    /// character would push it out through the ground (buying the land from where its trolly parks did). It is made
    /// solid once the character is out of its way.
    /// </summary>
    private void ParkBody()
    {
        if (trollyBody == null || trollyMoving) return;
        bodyWaits = passing || arriving || InTheBodysWay();
        trollyBody.enabled = !bodyWaits;
    }

    /// <summary>The trolly comes to its spot: it shows there at once, or once the character has stepped out of its place.</summary>
    private void Arrive()
    {
        arriving = InTheBodysWay();
        trolly?.SetActive(!arriving);
        ParkBody();
    }

    private bool InTheBodysWay()
    {
        if (parked == null || trollyBody == null) return false;
        var middle = parked.transform.TransformPoint(parked.center);
        var nearest = trollyBody.ClosestPoint(middle);
        float dx = nearest.X - middle.X, dz = nearest.Z - middle.Z;
        float reach = parked.radius + parked.skinWidth;
        return dx * dx + dz * dz < reach * reach;
    }

    protected override void Update()
    {
        if (arriving && !InTheBodysWay())
        {
            arriving = false;
            trolly?.SetActive(true);
        }
        if (bodyWaits) ParkBody();
    }

    /// <summary>The notice stands in for the price board while it shows: both say the price, and the board, nearer the camera, would cover it.</summary>
    private void ShowBorderNotice(bool on)
    {
        borderNotice?.SetActive(on);
        ShowPrice(!on);
    }

    /// <summary>
    /// Shows or puts away the price with the board it is written on: an empty board left up would still stand in front
    /// of the boards behind it (the notice at the land's mouth) and thin them out.
    /// </summary>
    private void ShowPrice(bool on)
    {
        if (priceText == null) return;
        var board = priceText.GetComponentInParent<Canvas>();
        (board != null ? board.gameObject : priceText.gameObject).SetActive(on);
        priceText.gameObject.SetActive(on);
    }

    protected override void Start()
    {
        gameManager = EventsManager.Ask(EventsManager.GameManager);
        CheckAreaStatus();
    }

    protected override bool OffersDialogWhileUnlocked() => !trollyMoving && !arriving;

    public void CheckAreaStatus()
    {
        unlocked = GamePrefs.GetArea(id) != 0;
        if (unlocked)
        {
            if (gameManager != null && (uint)id < (uint)gameManager.trackCenter.Length && (uint)id < (uint)gameManager.finalPoint.Length)
            {
                // The lane becomes a spawn lane, once.
                var centre = gameManager.trackCenter[id];
                if (!gameManager.trackCenterPostions.Contains(centre))
                {
                    gameManager.trackCenterPostions.Add(centre);
                    gameManager.trackFinalPostions.Add(gameManager.finalPoint[id]);
                }
            }
            else Debug.LogWarning($"Area {id}: no spawn director lane to open");
            road?.SetActive(false);
            road2?.SetActive(true);
            borderNotice?.SetActive(false);
            ShowPrice(false);
            lockObj?.SetActive(false);
            Arrive();
            if (col != null)
            {
                col.center = ParkingCenter;
                col.size = ParkingSize;
            }
        }
        else
        {
            road?.SetActive(true);
            road2?.SetActive(false);
            ShowPrice(true);
            lockObj?.SetActive(true);
            trolly?.SetActive(false);
        }
    }

    public override void Unlocked()
    {
        GamePrefs.SetArea(id, 1);
        GamePrefs.AreaUnlocked += 1;
        GamePrefs.XP += Tuning.LandXP;
        CheckAreaStatus();
    }

    /// <summary>Sends the trolly down the lane and back to its parking spot.</summary>
    public void MoveTrolly()
    {
        if (trolly == null) return;
        trollyMoving = true;
        var box = trolly.GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
        // Rolling, it would shove the character along the lane: the body is parked with the trolly.
        if (trollyBody != null) trollyBody.enabled = false;
        var t = trolly.transform;
        var from = t.localPosition;
        t.DOLocalMove(new Vector3(from.X, from.Y, TrollyRunZ), TrollyRunSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            t.localPosition = startPos;
            if (box != null) box.enabled = false;
            trollyMoving = false;
            Arrive();
        });
    }
}
