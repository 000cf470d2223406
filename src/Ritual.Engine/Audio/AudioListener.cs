using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>The ears of the game, on the camera that hears. With several live, the one enabled last hears.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Runtime.Audio.AddListener(this);
    protected override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
