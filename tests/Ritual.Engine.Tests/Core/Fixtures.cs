using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Engine.Tests.Core;

/// <summary>Records every hook it receives, in order, into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";

    private void Note(string hook) => Journal.Add(Tag + hook);
    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected override void Update() => Note("tick");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}

internal static class Fixture
{
    /// <summary>A headless host with one empty scene "test" loaded, built by <paramref name="build"/>.</summary>
    public static HeadlessHost Host(Action<Scene>? build = null)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("test", build ?? (_ => { }));
        host.Runtime.Scenes.LoadScene("test");
        return host;
    }
}
