using Ritual.Engine.Services;

/// <summary>
/// The reading view of the sheets found: each collected sheet's counterpart on the screen opens
/// its text, in the current language, and the same sheet closes it again; another sheet replaces it.
/// </summary>
public class SheetReader : Component
{
    /// <summary>The panel the text shows on; hidden while nothing is read.</summary>
    public SceneObject page = null!;
    public LocalizedText text = null!;
    /// <summary>The localization key of each sheet's text, by sheet.</summary>
    public string[] sheetKeys = [];
    private int _reading = -1;

    public int reading => _reading;

    /// <summary>Opens sheet <paramref name="index"/>, or closes it when it is the one open.</summary>
    public void Toggle(int index)
    {
        if (index < 0 || index >= sheetKeys.Length) return;
        if (_reading == index)
        {
            _reading = -1;
            page.SetActive(false);
            return;
        }
        _reading = index;
        text.Key = sheetKeys[index];
        page.SetActive(true);
    }
}
