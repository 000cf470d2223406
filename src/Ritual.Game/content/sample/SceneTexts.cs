using Ritual.Engine.UI;

namespace Ritual.Game.Content.Sample;

/// <summary>Binds labels to localization keys.</summary>
internal static class SceneTexts
{
    public static void Bind(Label label, string key) => label.Text = key;
}
