using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    internal AnimationSystem(Runtime runtime) => _runtime = runtime;
    internal void Evaluate(float dt) { }
}
