using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    internal AudioSystem(Runtime runtime) => _runtime = runtime;
    internal void Update() { }
    internal void Dispose() { }
}
