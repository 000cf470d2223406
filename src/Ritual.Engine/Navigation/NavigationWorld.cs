using Ritual.Engine.Core;

namespace Ritual.Engine.Navigation;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class NavigationWorld
{
    private readonly Runtime _runtime;
    internal NavigationWorld(Runtime runtime) => _runtime = runtime;

}
