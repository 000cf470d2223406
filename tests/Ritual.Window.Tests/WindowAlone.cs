namespace Ritual.Window.Tests;

/// <summary>Window tests that move the real pointer and press its buttons: the press lands on
/// whatever window lies under the pointer, so no other test may have a window open meanwhile (the
/// executable tests open theirs in parallel, and a window manager may stack them on top). These
/// run on their own, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowAlone
{
    public const string Name = "Window, alone";
}
