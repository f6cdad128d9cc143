using System.Numerics;

namespace Garden.Engine;

/// <summary>One particle as the renderer draws it: a camera-facing disc at a world position.</summary>
public readonly record struct Particle(Vector3 Position, float Size, Color Color);
