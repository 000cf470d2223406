/*
 * Checks that settings kept in a tab-separated text file survive a restart, fall back to defaults,
 * outlive damage to single lines and are saved without leaving debris. Tests of the whole path use
 * NewHost and its runtime; the others build Settings directly through Open, which can first write
 * the file's content. Both can collect warnings in a list owned by the test, so a test can count
 * them. The tests work in the folder _dir, which Dispose removes.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a folder of
    /// its own and cases cannot see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ritual-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private HeadlessHost NewHost(List<string>? warnings = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _dir, RethrowExceptions = true });
        if (warnings is not null)
            host.Runtime.Log.Line += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        return host;
    }

    [Fact]
    public void Values_survive_a_new_runtime_and_defaults_fill_the_gaps()
    {
        using (var host = NewHost())
        {
            var s = host.Runtime.Settings;
            Assert.Equal(0.8f, s.GetFloat("sensitivity", 0.8f));
            Assert.Equal("null", s.GetString("language", "null"));
            s.SetFloat("sensitivity", 0.35f);
            // Tab and newline separate the fields and lines of the file and the backslash starts
            // an escape, so this text survives only if it is escaped on writing and restored on
            // reading.
            s.SetString("language", "Рус\tский\n\\");
            host.Step();
        }
        // The first host is already disposed here, so the values can only have come from disk.
        using var again = NewHost();
        Assert.Equal(0.35f, again.Runtime.Settings.GetFloat("sensitivity", 0.8f));
        Assert.Equal("Рус\tский\n\\", again.Runtime.Settings.GetString("language", "null"));
        Assert.Equal(1f, again.Runtime.Settings.GetFloat("gamma", 1f));
        Assert.False(File.Exists(Path.Combine(_dir, Settings.FileName + ".tmp")));
    }

    /// <summary>
    /// Default 0.8, lowest 0.1, highest 5.
    /// </summary>
    private static readonly FloatSetting Sensitivity = new("sensitivity", 0.8f, 0.1f, 5f);

    private string FilePath => Path.Combine(_dir, Settings.FileName);

    private Settings Open(string content, List<string> warnings)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        return Open(warnings);
    }

    private Settings Open(List<string> warnings)
    {
        var log = new Log { ToConsole = false };
        // Attached before Settings is constructed, so that warnings raised while the file is being
        // loaded are caught as well.
        log.Line += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        return new Settings(log, _dir);
    }

    /// <summary>
    /// Covers both ways to fail: 1e308 is too large for a float, while 3e38 still fits in one but
    /// lies far above the limit of 5. 0.0999 falls just short of the lower limit 0.1.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e308")]
    [InlineData("3e38")]
    [InlineData("-5")]
    [InlineData("100")]
    [InlineData("0.0999")]
    public void A_stored_number_that_is_not_finite_or_out_of_range_reads_as_the_default_with_one_warning(string stored)
    {
        var warnings = new List<string>();
        var settings = Open($"language\tstring\tFrench\nsensitivity\tfloat\t{stored}\n", warnings);

        Assert.Equal(0.8f, settings.GetFloat(Sensitivity));
        // A default passed by the caller wins over the setting's own 0.8. This second refused read
        // must not add a second warning.
        Assert.Equal(1f, settings.GetFloat(Sensitivity, 1f));
        Assert.Equal("French", settings.GetString("language"));
        var warning = Assert.Single(warnings);
        Assert.Contains("'sensitivity'", warning);
    }

    [Fact]
    public void A_stored_number_in_range_is_read_as_stored_without_a_warning()
    {
        var warnings = new List<string>();
        // 5 is the upper limit itself, which still counts as in range.
        var settings = Open("sensitivity\tfloat\t5\n", warnings);
        Assert.Equal(5f, settings.GetFloat(Sensitivity));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("sensitivity\tflo", 3)]
    [InlineData("sensitivity\tfloat\t", 3)]
    [InlineData("\0\0\0\0", 3)]
    [InlineData("garbage without tabs", 3)]
    [InlineData("language\tstring\tbad\\escape", 3)]
    public void A_damaged_line_costs_only_its_own_setting_and_the_file_is_kept_until_something_changes(string damaged, int line)
    {
        var content = $"# Ritual settings v1\ngamma\tfloat\t1.5\n{damaged}\nlanguage\tstring\tFrench\n";
        var warnings = new List<string>();
        var settings = Open(content, warnings);

        Assert.Equal(1.5f, settings.GetFloat("gamma"));
        Assert.Equal(0.8f, settings.GetFloat(Sensitivity));
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains($"line {line}", warning);
        // With the bad escape, the damaged line is itself a language entry, so the value of
        // language is not checked in that case.
        if (!damaged.StartsWith("language")) Assert.Equal("French", settings.GetString("language"));

        // Nothing has been set yet, so this flush must leave the damaged file exactly as it was,
        // with no copy set aside.
        settings.Flush();
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));

        settings.SetFloat("sensitivity", 0.5f);
        settings.Flush();
        // The first real change rewrites the file, and the damaged text must survive whole in
        // exactly one set-aside copy.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"))));
        var again = Open(warnings);
        Assert.Equal(0.5f, again.GetFloat(Sensitivity));
        Assert.Equal(1.5f, again.GetFloat("gamma"));
        // The list still holds only the warning from the first opening, so the rewritten file
        // loaded without complaint.
        Assert.Single(warnings);
    }

    [Fact]
    public void Saving_through_a_symbolic_link_writes_its_target_and_keeps_the_link()
    {
        var elsewhere = Path.Combine(_dir, "dotfiles");
        Directory.CreateDirectory(elsewhere);
        var real = Path.Combine(elsewhere, "ritual.txt");
        File.WriteAllText(real, "language\tstring\tFrench\n");
        File.CreateSymbolicLink(FilePath, real);
        var settings = Open(new List<string>());

        settings.SetFloat("sensitivity", 2f);
        settings.Flush();

        // A save that simply renamed a new file over this path would replace the link with a
        // regular file, and LinkTarget would then be null.
        Assert.Equal(real, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("sensitivity\tfloat\t2", File.ReadAllText(real));
        Assert.Contains("language\tstring\tFrench", File.ReadAllText(real));
        // The real file is alone in its folder, so no temporary file was left next to it.
        Assert.Equal(new[] { real }, Directory.GetFiles(elsewhere));
    }

    [Fact]
    public void A_failed_save_warns_once_keeps_the_values_and_leaves_no_temporary_file()
    {
        // A folder where the file should be: the final rename cannot replace it.
        Directory.CreateDirectory(FilePath);
        var warnings = new List<string>();
        var settings = Open(warnings);

        settings.SetFloat("sensitivity", 2f);
        settings.Flush();
        // A second change forces a second failing save, which must add no further warning.
        settings.SetFloat("sensitivity", 3f);
        settings.Flush();

        Assert.Equal(3f, settings.GetFloat(Sensitivity));
        Assert.Contains(FilePath, Assert.Single(warnings));
        // Lists folders as well as files, so the only entry left is the folder that blocks the
        // save.
        Assert.Equal(new[] { FilePath }, Directory.GetFileSystemEntries(_dir));
    }
}
