using System.Numerics;

namespace Garden.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>A body moved by the physics step: velocity, gravity and forces; kinematic bodies are moved by code only.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    private bool kinematic;
    public bool useGravity = true;
    public float drag;
    public Vector3 velocity;
    public Vector3 angularVelocity;
    [NonSerialized] internal Vector3 pendingForce, pendingAcceleration;
    [NonSerialized] internal bool inWorld;

    /// <summary>A kinematic body is moved by code only; switching it on stops the body where it is.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (!value) return;
            velocity = angularVelocity = pendingForce = pendingAcceleration = Vector3.Zero;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            // Continuous modes act over the next fixed step.
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / MathF.Max(1e-6f, mass); break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public void MovePosition(Vector3 p) => transform.position = p;

    internal override void OnBecameLive() => OwnerHost?.Physics.AddBody(this);
    internal override void OnBecameDormant() => OwnerHost?.Physics.RemoveBody(this);
}
