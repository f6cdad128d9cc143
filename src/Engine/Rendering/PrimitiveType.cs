/*
 * Names eight basic shapes; an unset value is zero, meaning Cube.
 */
namespace Garden.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad, Torus }
