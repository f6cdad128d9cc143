using System.Numerics;

namespace Garden.Game.Player;

/// <summary>
/// Walks, sprints, jumps and turns the player character relative to where the main camera looks.
/// Input is sampled every frame; the character controller is moved in the physics step.
/// </summary>
public class ThirdPersonController : Behaviour
{
    public const string HorizontalAxis = ActionMap.Horizontal;
    public const string VerticalAxis = ActionMap.Vertical;
    public const string JumpButton = ActionMap.Jump;
    public const string SprintButton = ActionMap.Sprint;
    public const string MovementParameter = "Movement";
    public const string AirParameter = "air";

    /// <summary>Turning is a fixed share of the remaining angle per physics step, so it feels the same at any frame rate.</summary>
    private const float TurnFactor = 0.15f;
    private const float SprintSmoothing = 3.5f;
    private const float SprintEngageSpeed = 0.9f;

    public float velocity = 5f;
    public float sprintAdittion = 3.5f;
    public float jumpForce = 18f;
    public float jumpTime = 0.85f;
    public float gravity = 9.8f;

    public float jumpElapsedTime;
    public bool isJumping;
    public bool isSprinting;

    public float inputHorizontal;
    public float inputVertical;
    public bool inputJump;
    public bool inputSprint;

    public Animator? animator;
    public CharacterController? cc;

    public Transform? plantPosition;
    public Transform? sellPosition;
    public Transform? startPosition;

    public float velocityAdittion;

    protected override void Start()
    {
        cc = GetComponent<CharacterController>();
        animator = GetComponentInChildren<Animator>();
        if (animator == null)
            Debug.LogWarning("Hey buddy, you don't have the Animator component in your player. Without it, the animations won't work.");
        Move(2, false);
    }

    protected override void Update()
    {
        inputHorizontal = Input.GetAxis(HorizontalAxis);
        inputVertical = Input.GetAxis(VerticalAxis);
        inputJump = Input.GetButton(JumpButton);
        inputSprint = Input.GetButton(SprintButton);

        if (cc == null) return;
        bool grounded = cc.isGrounded;
        if (animator != null)
        {
            if (grounded)
            {
                float speed = cc.velocity.Length();
                isSprinting = speed > SprintEngageSpeed && inputSprint;
                animator.SetFloat(MovementParameter, speed);
            }
            animator.SetBool(AirParameter, !grounded);
        }

        // A jump in progress keeps its own clock; pressing again only matters once it has ended.
        if (inputJump && grounded) isJumping = true;
    }

    protected override void FixedUpdate()
    {
        if (cc == null) return;
        float dt = Time.deltaTime;

        float sprintTarget = isSprinting ? sprintAdittion : 0f;
        velocityAdittion += (sprintTarget - velocityAdittion) * Mathf.Clamp(dt * SprintSmoothing, 0f, 1f);

        // Keys give (1, 1) on a diagonal where a round stick never goes past length 1; capping the
        // stick vector keeps diagonal walking as fast as straight walking without changing partial tilts.
        // Kept on purpose: without the cap, W+D would walk 1.41 times as fast as W alone, which no player
        // with a stick gets, and a partial tilt of the stick (length below 1) is left exactly as it is.
        var stick = new Vector2(inputHorizontal, inputVertical);
        float tilt = stick.Length();
        if (tilt > 1f) stick /= tilt;

        float speed = velocity + velocityAdittion;
        float dx = stick.X * speed * dt;
        float dz = stick.Y * speed * dt;

        float lift = 0f;
        if (isJumping)
        {
            float t = Mathf.Clamp(jumpElapsedTime / jumpTime, 0f, 1f);
            float s = 3f * t * t - 2f * t * t * t;
            float upward = jumpForce * (1f - s) + jumpForce * 0.3f * s;
            lift = upward * dt;
            jumpElapsedTime += dt;
            if (jumpElapsedTime >= jumpTime)
            {
                isJumping = false;
                jumpElapsedTime = 0f;
            }
        }

        CameraFrame(out var forward, out var right);
        Vector3 planar = forward * dz + right * dx;

        if (dx != 0f || dz != 0f)
        {
            var heading = VectorMath.Euler(0f, VectorMath.Heading(planar), 0f);
            transform.rotation = Quaternion.Slerp(transform.rotation, heading, TurnFactor);
        }

        cc.Move(planar + VectorMath.Up * (lift - gravity * dt));
    }

    /// <summary>
    /// The main camera's forward and right flattened onto the ground. Looking straight down leaves no
    /// forward to flatten; the camera's own up then points where the top of the screen is, so pushing
    /// the stick up still walks up the screen. This is the intended answer, not a fallback to remove: any
    /// fixed direction there would make "up" on the stick walk some way the screen does not show.
    /// </summary>
    private static void CameraFrame(out Vector3 forward, out Vector3 right)
    {
        var cam = Camera.main;
        if (cam == null)
        {
            forward = VectorMath.Forward;
            right = VectorMath.Right;
            return;
        }
        var t = cam.transform;
        forward = Flatten(t.forward);
        if (forward == Vector3.Zero) forward = Flatten(t.up);
        right = Flatten(t.right);
    }

    private static Vector3 Flatten(Vector3 v) => new Vector3(v.X, 0f, v.Z).NormalizedOrZero();

    /// <summary>Sends the character to the planting spot (0), the selling spot (1) or the start spot (anything else).</summary>
    public void Move(int index, bool instant)
    {
        var marker = index switch
        {
            0 => plantPosition,
            1 => sellPosition,
            _ => startPosition,
        };
        if (marker == null)
        {
            Debug.LogWarning($"ThirdPersonController on '{name}' has no marker for spot {index}.");
            return;
        }
        MovePlayer(marker.position, instant);
    }

    /// <summary>Puts the character on <paramref name="targetPosition"/> at once, or takes one walking step towards it.</summary>
    public void MovePlayer(Vector3 targetPosition, bool instant)
    {
        cc ??= GetComponent<CharacterController>();
        if (instant)
        {
            // The controller would otherwise keep its own idea of where the capsule is.
            if (cc != null) cc.enabled = false;
            transform.position = targetPosition;
            if (cc != null) cc.enabled = true;
            return;
        }
        if (cc == null) return;

        var offset = targetPosition - transform.position;
        if (offset.Length() < 0.05f) return;
        var direction = offset.NormalizedOrZero();
        float dt = Time.deltaTime;
        transform.rotation = Quaternion.Slerp(transform.rotation, VectorMath.LookRotation(direction), Mathf.Clamp01(dt * 10f));
        cc.Move(direction * (velocity + velocityAdittion) * dt + VectorMath.Up * (-gravity * dt));
    }
}
