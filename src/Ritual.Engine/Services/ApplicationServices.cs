using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>Facts about the application and the device it runs on.</summary>
public sealed class ApplicationServices
{
    private readonly Runtime _runtime;
    internal ApplicationServices(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised when the game asks to quit; the window host ends its loop.</summary>
    public event Action? Quit;

    public void RequestQuit() => Quit?.Invoke();
}
