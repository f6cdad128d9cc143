using System.Numerics;

namespace Garden.Game.Garden;

/// <summary>A laser-beam effect shot by an animation event: a scrolling line from the start marker to what it meets.</summary>
public class Beam : Behaviour
{
    /// <summary>Rays ignore the "Ignore Raycast" layer, as the physics engine's default mask does.</summary>
    private const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public float beamEndOffset = 1f;
    public Transform? startPos;
    /// <summary>Kept for the scene configuration; the beam's logic does not use it.</summary>
    public Transform? endPos;
    public GameObject? beamStart;
    public GameObject? beamEnd;
    public GameObject? beam;
    public GameObject? beamStartTemplate;
    public GameObject? beamEndTemplate;
    public GameObject? beamLineRendererTemplate;
    public LineRenderer? line;
    public float textureScrollSpeed = 8f;
    public float textureLengthScale = 3f;

    protected override void Awake()
    {
        beamStart = Create(beamStartTemplate);
        beamEnd = Create(beamEndTemplate);
        beam = Create(beamLineRendererTemplate);
        line = beam?.GetComponent<LineRenderer>();
    }

    private static GameObject? Create(GameObject? template) =>
        template == null ? null : GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Shoots the beam from <see cref="startPos"/> along its forward direction.</summary>
    public void Init()
    {
        if (startPos == null) return;
        var start = startPos.position;
        var direction = startPos.forward;
        if (line != null)
        {
            line.positionCount = 2;
            line.SetPosition(0, start);
        }
        if (beamStart != null) beamStart.transform.position = start;

        // With nothing ahead the beam reaches 100 units from this object along the direction.
        var end = Physics.Raycast(start, direction, out var hit, float.PositiveInfinity, DefaultRaycastLayers)
            ? hit.point - direction.NormalizedOrZero() * beamEndOffset
            : transform.position + direction * 100f;

        if (beamEnd != null) beamEnd.transform.position = end;
        line?.SetPosition(1, end);
        if (beamStart != null && beamEnd != null)
        {
            beamStart.transform.LookAt(beamEnd.transform.position);
            beamEnd.transform.LookAt(beamStart.transform.position);
        }

        var material = line?.material;
        if (material == null) return;
        material.mainTextureScale = new Vector2(Vector3.Distance(start, end) / textureLengthScale, 1f);
        material.mainTextureOffset.X -= Time.deltaTime * textureScrollSpeed;
    }
}
