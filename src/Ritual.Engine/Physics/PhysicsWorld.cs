using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;
    internal void FixedStep(float dt) { }
}
