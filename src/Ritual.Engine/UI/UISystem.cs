using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

// Placeholder until this facility is built; the frame loop already calls it in its place.
public sealed class UISystem
{
    private readonly Runtime _runtime;
    internal UISystem(Runtime runtime) => _runtime = runtime;
    internal void DispatchPointerEvents() { }
    internal void Draw() { }
}
