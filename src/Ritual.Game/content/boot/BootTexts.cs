using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Boot;

/// <summary>
/// The loading screen shows before the main scene's language switcher has started, so the boot
/// scene reads the table itself and shows it in the language the switcher will choose: the stored
/// one, or on a first launch the device's. Choosing and storing stay the switcher's.
/// </summary>
internal static class BootTexts
{
    public static void Bind(Runtime runtime, Label label, string key)
    {
        var table = runtime.Localization;
        if (table.KeyCount == 0) table.Load(LanguageSwitcher.TableResource);
        var stored = runtime.Settings.GetString(LanguageSwitcher.LanguageKey, LanguageSwitcher.NothingStored);
        table.CurrentLanguage = stored != LanguageSwitcher.NothingStored ? stored : LanguageSwitcher.ForSystemLanguage(runtime.Application.SystemLanguage);
        label.Text = key;
        label.SceneObject.AddComponent<LocalizedText>().Key = key;
    }
}
