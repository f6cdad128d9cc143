/*
 * Records as combinable bits which frame hooks a behaviour type overrides.
 */
namespace Garden.Engine;

[Flags]
internal enum LifecycleMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
