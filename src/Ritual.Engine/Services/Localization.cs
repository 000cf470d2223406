using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class Localization
{
    private readonly Runtime _runtime;
    internal Localization(Runtime runtime) => _runtime = runtime;

}
