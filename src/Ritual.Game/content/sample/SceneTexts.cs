using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Sample;

/// <summary>Binds labels to localization keys: each shows its key's text in the current language.</summary>
internal static class SceneTexts
{
    public static LocalizedText Bind(Label label, string key)
    {
        // The key shows until the table is read, so a missing text is plain to see.
        label.Text = key;
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.Key = key;
        return text;
    }
}
