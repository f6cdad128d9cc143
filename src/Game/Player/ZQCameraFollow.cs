using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Player;

/// <summary>
/// The orbiting third-person camera. Late in each frame it turns with the drag axes, scaled by the player's
/// look sensitivity, smooths rotation, follow point and distance, and pulls in front of whatever stands
/// between the player and the camera.
/// </summary>
public class ZQCameraFollow : Behaviour
{
    public const string DragX = ActionMap.LookX;
    public const string DragY = ActionMap.LookY;
    public const int MaxObstructions = 32;
    /// <summary>Look input per window pixel of a drag on the garden; the player's look sensitivity multiplies it.</summary>
    public const float PointerDragScale = 0.03f;

    /// <summary>The object to follow; set by the scene before the camera wakes, or later with <see cref="SetTarget"/>.</summary>
    public Transform? target;
    private Camera? camera;

    public Vector2 FollowPointFraming = Vector2.Zero;
    public float FollowingSharpness = 10000f;

    public float DefaultDistance = 6f;
    public float MinDistance = 0f;
    public float MaxDistance = 10f;
    public float DistanceMovementSpeed = 5f;
    public float DistanceMovementSharpness = 10f;

    public bool InvertX;
    public bool InvertY;
    public float DefaultVerticalAngle = 20f;
    public float MinVerticalAngle = -90f;
    public float MaxVerticalAngle = 90f;
    /// <summary>Kept for the scene's tuning sheet; the player's look sensitivity does this job.</summary>
    public float RotationSpeed = 1f;
    public float RotationSharpness = 10000f;

    public float ObstructionCheckRadius = 0.2f;
    public LayerMask ObstructionLayers = LayerMask.Everything;
    public float ObstructionSharpness = 10000f;
    public List<Collider> IgnoredColliders = new();

    /// <summary>
    /// The nearest the camera comes to the followed point before it rises over what stands behind: from here, at the
    /// usual pitch, the whole character fits the view. 0 never rises: the camera only pulls in.
    /// </summary>
    public float ClearDistance;
    /// <summary>
    /// How far the camera keeps from the garden's camera blockers (<see cref="BlockerLayers"/>), more than the sweep's
    /// own radius: a board or awning passed close beside the lens fills the view as surely as one behind it. 0 keeps only
    /// the sweep's radius.
    /// </summary>
    public float BlockerClearance;
    public LayerMask BlockerLayers;
    /// <summary>How steeply the camera may look down when it rises over something, and the steps it rises by.</summary>
    public float MaxRaisedAngle = 90f;
    public float RaiseStep = 5f;

    public Transform Transform { get; private set; } = null!;
    public Transform? FollowTransform { get; private set; }
    public Vector3 PlanarDirection { get; set; } = VectorMath.Forward;
    public float TargetDistance { get; set; }

    private bool _distanceIsObstructed;
    private float _currentDistance;
    private float _targetVerticalAngle;
    private readonly RaycastHit[] _obstructions = new RaycastHit[MaxObstructions];
    private Vector3 _currentFollowPosition;

    /// <summary>Zoom input for the next frame; nothing in the garden zooms yet, so it stays 0.</summary>
    public float scrollInput;

    [NonSerialized] private Func<ZQCameraFollow>? provider;

    public Camera? Camera => camera;
    public float CurrentDistance => _currentDistance;
    public float TargetVerticalAngle => _targetVerticalAngle;
    public bool DistanceIsObstructed => _distanceIsObstructed;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        Transform = transform;
        ValidateTuning();
        TargetDistance = _currentDistance = DefaultDistance;
        _targetVerticalAngle = DefaultVerticalAngle;
        PlanarDirection = VectorMath.Forward;
        SetTarget(target);
    }

    /// <summary>Keeps the start distance and pitch inside their limits, whatever the scene asked for.</summary>
    private void ValidateTuning()
    {
        DefaultDistance = Mathf.Clamp(DefaultDistance, MinDistance, MaxDistance);
        DefaultVerticalAngle = Mathf.Clamp(DefaultVerticalAngle, MinVerticalAngle, MaxVerticalAngle);
    }

    protected override void OnEnable()
    {
        provider ??= () => this;
        EventsManager.PlayerCamera += provider;
    }

    protected override void OnDisable()
    {
        EventsManager.PlayerCamera -= provider;
    }

    /// <summary>Follows <paramref name="t"/> from now on, starting behind it, and ignores its own colliders in the sweep.</summary>
    public void SetTarget(Transform? t)
    {
        target = t;
        FollowTransform = t;
        IgnoredColliders.Clear();
        if (t == null) return;
        PlanarDirection = t.forward;
        _currentFollowPosition = t.position;
        t.gameObject.GetComponentsInChildren(IgnoredColliders, true);
    }

    protected override void LateUpdate()
    {
        // The look axes (the right stick) turn the view at any time; the pointer only while its press belongs to the
        // world, so a press on a button or the thumb stick never orbits.
        var drag = GameHost.Current.Input.worldDrag * PointerDragScale;
        var rotation = new Vector3(Input.GetAxisRaw(DragX) + drag.X, Input.GetAxisRaw(DragY) - drag.Y, 0f);
        UpdateWithInput(Time.deltaTime, scrollInput, rotation);
    }

    /// <summary>One camera step: <paramref name="rotationInput"/> x is the horizontal drag, y the vertical one.</summary>
    public void UpdateWithInput(float deltaTime, float zoomInput, Vector3 rotationInput)
    {
        var follow = FollowTransform;
        if (follow == null || follow.IsDestroyed || follow.gameObject.IsDestroyed) return;

        if (InvertX) rotationInput.X = -rotationInput.X;
        if (InvertY) rotationInput.Y = -rotationInput.Y;

        Vector3 up = follow.up;
        float sensitivity = GamePrefs.Sensitivity;
        var turn = VectorMath.AngleAxis(rotationInput.X * sensitivity, up);
        PlanarDirection = Vector3.Cross(up, Vector3.Cross(turn.Rotate(PlanarDirection), up));
        var planar = VectorMath.LookRotation(PlanarDirection, up);

        sensitivity = GamePrefs.Sensitivity;
        _targetVerticalAngle = Mathf.Clamp(_targetVerticalAngle - rotationInput.Y * sensitivity, MinVerticalAngle, MaxVerticalAngle);
        var vertical = VectorMath.Euler(_targetVerticalAngle, 0f, 0f);

        var wanted = planar * vertical;
        var newRotation = Quaternion.Slerp(Transform.rotation, wanted, Blend(RotationSharpness, deltaTime));
        Transform.rotation = newRotation;

        float zoomBase = _distanceIsObstructed && zoomInput != 0f ? _currentDistance : TargetDistance;
        TargetDistance = Mathf.Clamp(zoomBase + zoomInput * DistanceMovementSpeed, MinDistance, MaxDistance);

        _currentFollowPosition = Vector3.Lerp(_currentFollowPosition, follow.position, Blend(FollowingSharpness, deltaTime));

        float closest = Clearance(_currentFollowPosition, -newRotation.Rotate(VectorMath.Forward), TargetDistance);
        bool found = closest < float.PositiveInfinity;

        // Something right behind the character (a counter it stands at, a tree it leans on) would put the camera in
        // its head: rise over it instead, as far as it takes to see the whole character, and no further.
        float room = MathF.Min(ClearDistance, TargetDistance);
        if (closest < room)
        {
            for (float pitch = _targetVerticalAngle + RaiseStep; pitch <= MaxRaisedAngle + RaiseStep * 0.5f; pitch += RaiseStep)
            {
                var raised = planar * VectorMath.Euler(MathF.Min(pitch, MaxRaisedAngle), 0f, 0f);
                float clear = Clearance(_currentFollowPosition, -raised.Rotate(VectorMath.Forward), TargetDistance, closest);
                if (clear <= closest) continue;
                closest = clear;
                newRotation = raised;
                if (clear >= room) break;
            }
            Transform.rotation = newRotation;
            found = closest < float.PositiveInfinity;
        }

        if (found)
        {
            _distanceIsObstructed = true;
            _currentDistance = Mathf.Lerp(_currentDistance, closest, Blend(ObstructionSharpness, deltaTime));
        }
        else
        {
            _distanceIsObstructed = false;
            _currentDistance = Mathf.Lerp(_currentDistance, TargetDistance, Blend(DistanceMovementSharpness, deltaTime));
        }

        Vector3 position = _currentFollowPosition - newRotation.Rotate(VectorMath.Forward) * _currentDistance;
        position += newRotation.Rotate(VectorMath.Right) * FollowPointFraming.X;
        position += newRotation.Rotate(VectorMath.Up) * FollowPointFraming.Y;
        Transform.position = position;
    }

    /// <summary>
    /// How far the camera can move from <paramref name="from"/> along <paramref name="back"/> (up to
    /// <paramref name="reach"/>) before its sweep meets something: +infinity when nothing is in the way. A sweep that
    /// starts already touching something (the head beside a stall's roof) finds no distance for it; a ray then says how
    /// far that thing lies along the way, so standing close to it never lets the camera through it. Once the way is
    /// known to be no clearer than <paramref name="toBeat"/>, what could only shorten it more (that ray, the blockers'
    /// wider sweep) is left out: the camera rising over something asks this of every step it tries, each frame.
    /// </summary>
    private float Clearance(Vector3 from, Vector3 back, float reach, float toBeat = float.NegativeInfinity)
    {
        float closest = Sweep(from, back, reach, ObstructionCheckRadius, ObstructionLayers, toBeat);
        if (closest > toBeat && BlockerClearance > ObstructionCheckRadius)
            closest = MathF.Min(closest, Sweep(from, back, reach, BlockerClearance, BlockerLayers, toBeat));
        return closest;
    }

    private float Sweep(Vector3 from, Vector3 back, float reach, float radius, LayerMask layers, float toBeat)
    {
        int count = Physics.SphereCastNonAlloc(from, radius, back, _obstructions, reach, layers, false);
        float closest = float.PositiveInfinity;
        bool touching = false;
        for (int i = 0; i < count; i++)
        {
            ref var hit = ref _obstructions[i];
            if (hit.collider == null || IgnoredColliders.Contains(hit.collider)) continue;
            if (hit.distance > 0f) closest = MathF.Min(closest, hit.distance);
            else touching = true;
        }
        if (!touching || closest <= toBeat) return closest;

        int rays = Physics.RaycastNonAlloc(from, back, _obstructions, reach, layers, false);
        for (int i = 0; i < rays; i++)
        {
            ref var hit = ref _obstructions[i];
            if (hit.collider == null || IgnoredColliders.Contains(hit.collider)) continue;
            closest = MathF.Min(closest, MathF.Max(0f, hit.distance - radius));
        }
        return closest;
    }

    /// <summary>Exponential smoothing: sharpness s gives a blend of 1 - e^(-s dt) per frame.</summary>
    private static float Blend(float sharpness, float deltaTime) => Mathf.Clamp01(1f - MathF.Exp(-sharpness * deltaTime));
}
