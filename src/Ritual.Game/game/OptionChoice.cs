using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// A choice of the settings screen among a few values (the frame-rate cap, the window size): a
/// button that shows the choice in force and, pressed (by click, Enter or the pad), moves on to
/// the next one, storing and applying it. A choice stores one value per setting (a size is two).
/// </summary>
public sealed class OptionChoice : Component
{
    public GameOptions? options;
    public Label? label;
    public List<FloatSetting> settings = new();
    public List<OptionChoiceItem> choices = new();
    /// <summary>What the button says while the stored values match no choice, or are not stored at all
    /// (the window as it opened); without it a setting not stored counts as its default.</summary>
    public Func<string>? unlisted;

    private string? _shownLanguage;
    private int _shownIndex = -2;

    /// <summary>The choice in force, or −1 when the stored values match none.</summary>
    public int Index
    {
        get
        {
            if (options is null) return -1;
            for (int c = 0; c < choices.Count; c++)
            {
                bool all = settings.Count > 0;
                for (int s = 0; s < settings.Count && all; s++)
                    all = (unlisted is null || options.Settings.HasKey(settings[s].Key)) && options.Get(settings[s]) == choices[c].values[s];
                if (all) return c;
            }
            return -1;
        }
    }

    /// <summary>Chooses the choice of the settings' defaults, where there is one.</summary>
    public void ChooseDefault() =>
        Choose(choices.FindIndex(c => settings.Select((setting, i) => c.values[i] == setting.Default).All(same => same)));

    public void Next() => Choose((Index + 1) % choices.Count);

    public void Choose(int index)
    {
        if (options is null || (uint)index >= (uint)choices.Count) return;
        for (int s = 0; s < settings.Count; s++) options.Set(settings[s], choices[index].values[s]);
        Show();
    }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (Localization.CurrentLanguage != _shownLanguage || Index != _shownIndex) Show();
    }

    /// <summary>Writes the choice in force on the button (the builder calls it once the choices are in,
    /// so the button is right before the screen is first opened).</summary>
    public void Show()
    {
        if (label is null) return;
        _shownLanguage = Localization.CurrentLanguage;
        _shownIndex = Index;
        if (_shownIndex < 0)
        {
            label.Text = unlisted?.Invoke() ?? "";
            return;
        }
        var choice = choices[_shownIndex];
        label.Text = choice.textKey is null ? choice.text : Localization.Get(choice.textKey) + choice.text;
    }
}

/// <summary>One choice: its value for each of the row's settings, and its text (a localized caption, if any, before <paramref name="text"/>).</summary>
public sealed record OptionChoiceItem(float[] values, string? textKey, string text);
