/*
 * Checks the text table and the labels bound to it, using a real tab-separated file in a temporary
 * content directory. Host writes the file and starts a runtime on it, but each test calls Load
 * itself, so the file can be replaced or a load made to fail. Lookups go through Get, which
 * returns the key when it has no text. Bound pairs a label with a LocalizedText, which first
 * writes its text when it starts, on the next step.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Services;

public class LocalizationTests : IDisposable
{
    private const string Table =
        "Key\tEnglish\tRussian\tFrench\n" +
        "Menu.NewGame\tNew Game\tНовая игра\tNouvelle partie\n" +
        "Subtitles.Page\tA page.\\nAnother line.\tСтраница.\tUne page.\n" +
        "Only.English\tHello\t\t\n";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own directory
    /// and no table is shared.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("ritual-texts-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// The table must be on disk before a test calls Load. When a list is passed, only lines logged
    /// at error level are collected in it.
    /// </summary>
    private HeadlessHost Host(string table, List<string>? errors = null)
    {
        Directory.CreateDirectory(Path.Combine(_content, "texts"));
        File.WriteAllText(Path.Combine(_content, "texts", "Localization.tsv"), table);
        var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, ResourceDirectory = _content });
        if (errors is not null) host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        host.Runtime.Scenes.Register("test", _ => { });
        host.Runtime.Scenes.LoadScene("test");
        return host;
    }

    /// <summary>
    /// The smallest possible text target: it keeps the last text written to it.
    /// </summary>
    private sealed class Label : Component, ITextTarget
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// The key is set before the component has started, so the label stays empty until the host
    /// steps.
    /// </summary>
    private static (Label label, LocalizedText text) Bound(Runtime runtime, string key)
    {
        var obj = runtime.CreateObject("Label " + key);
        var label = obj.AddComponent<Label>();
        var text = obj.AddComponent<LocalizedText>();
        text.Key = key;
        return (label, text);
    }

    [Fact]
    public void The_table_reads_from_its_resource_and_looks_keys_up_in_the_current_language()
    {
        using var host = Host(Table);
        var l10n = host.Runtime.Localization;
        Assert.True(l10n.Load("Localization"));
        Assert.Equal(["English", "Russian", "French"], l10n.Languages);
        Assert.Equal("New Game", l10n.Get("Menu.NewGame"));
        Assert.Equal("A page.\nAnother line.", l10n.Get("Subtitles.Page"));
        l10n.CurrentLanguage = "Russian";
        Assert.Equal("Новая игра", l10n.Get("Menu.NewGame"));
    }

    /// <summary>
    /// Covers an unknown key, a language with no column, the literal word null and an empty cell.
    /// The last case shows that there is no fallback to English: Only.English in Russian gives the
    /// key, not Hello.
    /// </summary>
    [Theory]
    [InlineData("Russian", "No.Such.Key", "No.Such.Key")]
    [InlineData("German", "Menu.NewGame", "Menu.NewGame")]
    [InlineData("null", "Menu.NewGame", "Menu.NewGame")]
    [InlineData("Russian", "Only.English", "Only.English")]
    public void A_missing_key_language_or_text_shows_the_key(string language, string key, string shown)
    {
        using var host = Host(Table);
        host.Runtime.Localization.Load();
        host.Runtime.Localization.CurrentLanguage = language;
        // A language missing from the table is kept as set; only the lookups fall back.
        Assert.Equal(language, host.Runtime.Localization.CurrentLanguage);
        Assert.Equal(shown, host.Runtime.Localization.Get(key));
    }

    [Fact]
    public void Setting_the_language_rereads_every_bound_label_and_a_new_key_shows_at_once()
    {
        using var host = Host(Table);
        host.Runtime.Localization.Load();
        var (menu, _) = Bound(host.Runtime, "Menu.NewGame");
        var (subtitle, subtitleText) = Bound(host.Runtime, "Subtitles.Page");
        var (hidden, _) = Bound(host.Runtime, "Menu.NewGame");
        host.Step();
        Assert.Equal("New Game", menu.Text);
        Assert.StartsWith("A page.", subtitle.Text);

        // While inactive, this label misses the language change and keeps its English text. It
        // catches up as soon as it is activated, without a step.
        hidden.SceneObject.SetActive(false);
        var changes = new List<string>();
        host.Runtime.Localization.LanguageChanged += changes.Add;
        host.Runtime.Localization.CurrentLanguage = "French";
        Assert.Equal("Nouvelle partie", menu.Text);
        Assert.Equal("Une page.", subtitle.Text);
        Assert.Equal("New Game", hidden.Text);
        Assert.Equal(["French"], changes);
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Nouvelle partie", hidden.Text);

        // Once the component has started, a new key is written to the label at once.
        subtitleText.Key = "Menu.NewGame";
        Assert.Equal("Nouvelle partie", subtitle.Text);
    }

    [Fact]
    public void A_label_shows_its_text_when_it_starts_in_the_language_already_chosen()
    {
        using var host = Host(Table);
        host.Runtime.Localization.Load();
        host.Runtime.Localization.CurrentLanguage = "Russian";
        var (label, _) = Bound(host.Runtime, "Menu.NewGame");
        // Still empty although the table and language are ready, because the component has not
        // started yet.
        Assert.Equal("", label.Text);
        host.Step();
        Assert.Equal("Новая игра", label.Text);
    }

    [Fact]
    public void A_malformed_table_is_reported_with_file_and_line_and_its_good_rows_are_kept()
    {
        var errors = new List<string>();
        using var host = Host(Table + "Broken.Row\tonly two\n\tno key\tx\ty\nMenu.NewGame\tAgain\tx\ty\n", errors);
        Assert.True(host.Runtime.Localization.Load());
        var file = Path.Combine(_content, "texts", "Localization.tsv");
        Assert.Contains(errors, e => e.Contains($"{file}:5:") && e.Contains("Broken.Row"));
        Assert.Contains(errors, e => e.Contains($"{file}:6:"));
        Assert.Contains(errors, e => e.Contains($"{file}:7:") && e.Contains("Menu.NewGame"));
        Assert.Equal("New Game", host.Runtime.Localization.Get("Menu.NewGame"));
        // A short row keeps the cells it has, here the English one.
        Assert.Equal("only two", host.Runtime.Localization.Get("Broken.Row"));
        // Three keys from Table plus Broken.Row; the row without a key and the repeated one add
        // nothing.
        Assert.Equal(4, host.Runtime.Localization.KeyCount);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("English\tRussian\nA\tB\tC\n", ":1:")]
    [InlineData("Key\tEnglish\tEnglish\n", ":1:")]
    public void A_table_whose_header_is_wrong_is_refused_and_the_loaded_one_stays(string table, string why)
    {
        var errors = new List<string>();
        using var host = Host(Table, errors);
        host.Runtime.Localization.Load();
        // Replaces the file after a good load, so the second Load has to read it again and fail
        // without disturbing the texts already held.
        File.WriteAllText(Path.Combine(_content, "texts", "Localization.tsv"), table);
        Assert.False(host.Runtime.Localization.Load());
        Assert.Contains(errors, e => e.Contains("Localization.tsv") && e.Contains(why));
        Assert.Equal("New Game", host.Runtime.Localization.Get("Menu.NewGame"));
    }

    [Fact]
    public void A_missing_table_is_one_error_and_lookups_show_keys()
    {
        var errors = new List<string>();
        using var host = Host(Table, errors);
        // Localization.tsv exists but was never loaded, so the lookup below has no table at all
        // and returns the key.
        Assert.False(host.Runtime.Localization.Load("NoSuchTable"));
        Assert.Single(errors, e => e.Contains("NoSuchTable"));
        Assert.Equal("Menu.NewGame", host.Runtime.Localization.Get("Menu.NewGame"));
    }

    [Fact]
    public void The_committed_game_table_loads_cleanly_with_the_seven_languages()
    {
        // Climbs from the test binaries to the directory holding Ritual.sln. If there is none, dir
        // ends up null and the path below throws, failing the test.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ritual.sln"))) dir = dir.Parent;
        var errors = new List<string>();
        using var host = Host(File.ReadAllText(Path.Combine(dir!.FullName, "src", "Ritual.Game", "content", "texts", "Localization.tsv")), errors);
        Assert.True(host.Runtime.Localization.Load());
        Assert.Empty(errors);
        Assert.Equal(["English", "Russian", "Spanish", "Japanese", "Chinese", "Portuguese", "French"], host.Runtime.Localization.Languages);
        host.Runtime.Localization.CurrentLanguage = "Japanese";
        // Get returns the key when a text is missing, so any other result proves a Japanese text
        // exists without tying the test to its wording.
        Assert.NotEqual("Subtitles.Page", host.Runtime.Localization.Get("Subtitles.Page"));
    }
}
