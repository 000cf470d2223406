/// <summary>
/// The ritual book. Open while carried, closed while it lies; its first pick-up wakes the monster,
/// scatters the sheets and starts the music.
/// </summary>
public class RitualBook : Item
{
    /// <summary>The open-book model, inactive while the book lies closed.</summary>
    public SceneObject? openBook;
    public bool once;
    public bool recovered;

    /// <summary>Switches between the open and the closed model; the first call starts the game proper.</summary>
    public void ChangeActiveBook()
    {
        if (openBook is null) return;
        openBook.SetActive(!openBook.ActiveSelf);
    }
}
