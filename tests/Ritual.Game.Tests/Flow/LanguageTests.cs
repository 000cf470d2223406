/*
 * Checks how the game picks its language at launch, and that a player's choice outlives the
 * launch. Launch starts a host on the test's settings folder with a given device language, and
 * Button adds a language button to it. The stored setting wins over the device language, which
 * counts only while nothing is stored.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Flow;

/// <summary>Launches share one settings folder, as two runs of the game on one device do.</summary>
public sealed class LanguageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so every one begins
    /// with an empty folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string _settingsFolder = Directory.CreateTempSubdirectory("ritual-language-").FullName;

    public void Dispose() => Directory.Delete(_settingsFolder, recursive: true);

    private HeadlessHost Launch(SystemLanguage device)
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _settingsFolder, RethrowExceptions = true });
        // The device language must be set before the switcher is added, since the switcher reads
        // it when it starts.
        host.Runtime.Application.SystemLanguageOverride = device;
        host.Runtime.CreateObject("LanguageSwitcher").AddComponent<LanguageSwitcher>();
        host.Step();
        return host;
    }

    private static Language Button(HeadlessHost host, string language)
    {
        var button = host.Runtime.CreateObject($"Language{language}").AddComponent<Language>();
        button.language = language;
        host.Step();
        return button;
    }

    /// <summary>
    /// German stands for a language the game does not offer and falls back to English. Three
    /// Chinese values of the device lead to one language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "English")]
    [InlineData(SystemLanguage.English, "English")]
    [InlineData(SystemLanguage.Russian, "Russian")]
    [InlineData(SystemLanguage.Spanish, "Spanish")]
    [InlineData(SystemLanguage.Japanese, "Japanese")]
    [InlineData(SystemLanguage.Chinese, "Chinese")]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.ChineseTraditional, "Chinese")]
    [InlineData(SystemLanguage.Portuguese, "Portuguese")]
    [InlineData(SystemLanguage.French, "French")]
    public void The_first_launch_takes_the_device_language_and_stores_it(SystemLanguage device, string expected)
    {
        using var host = Launch(device);
        Assert.Equal(expected, host.Runtime.Localization.CurrentLanguage);
        // The second argument is what comes back when nothing is stored, so a missing entry fails
        // the comparison.
        Assert.Equal(expected, host.Runtime.Settings.GetString(LanguageSwitcher.LanguageKey, "null"));
    }

    [Fact]
    public void A_language_button_switches_the_labels_at_once_and_the_next_launch_keeps_it()
    {
        // The block disposes the first host before the second launch opens the same folder.
        using (var first = Launch(SystemLanguage.Russian))
        {
            var labelObject = first.Runtime.CreateObject("Label");
            var label = labelObject.AddComponent<Label>();
            labelObject.AddComponent<LocalizedText>().Key = "Menu.NewGame";
            first.Step();
            Assert.Equal("Новая игра", label.Text);

            Button(first, "French").SetLocale();
            // Read before any step, so the label must change within SetLocale itself.
            Assert.Equal("Nouvelle partie", label.Text);
            first.Step();
        }

        // The device is still Russian, so French can only come from the stored choice.
        using var second = Launch(SystemLanguage.Russian);
        Assert.Equal("French", second.Runtime.Localization.CurrentLanguage);
        Assert.Equal("Nouvelle partie", second.Runtime.Localization.Get("Menu.NewGame"));
    }
}
