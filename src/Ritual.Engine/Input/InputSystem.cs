using Ritual.Engine.Core;

namespace Ritual.Engine.Input;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class InputSystem
{
    private readonly Runtime _runtime;
    internal InputSystem(Runtime runtime) => _runtime = runtime;
    internal void BeginFrame() { }
}
