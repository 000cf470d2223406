namespace Ritual.Engine.Core;

/// <summary>How a runtime is set up; each test builds its own.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the runtime's random source; none for a different game each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the stored settings; none for the user's config folder.</summary>
    public string? SettingsDirectory { get; init; }

    /// <summary>Whether stored settings touch the disk at all (benchmarks and most tests keep them in memory).</summary>
    public bool PersistSettings { get; init; } = true;

    /// <summary>Tests want a component's fault to fail them; the game logs it and goes on.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>No window, no device: nothing is drawn and no sound is made, the logic is the same.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Folder of the interface fonts; none for <c>engine/fonts/</c> beside the program.</summary>
    public string? FontDirectory { get; init; }

    /// <summary>Folder of the named resources; none for <c>content/</c> beside the program.</summary>
    public string? ResourceDirectory { get; init; }

    /// <summary>The command line the game was started with, for services that read options.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();
}
