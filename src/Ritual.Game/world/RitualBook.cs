using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

/// <summary>
/// The ritual book. Open while carried, closed while it lies; its first pick-up wakes the monster,
/// scatters the sheets, starts the music and sets the player looking for the pages.
/// </summary>
public class RitualBook : Item
{
    /// <summary>The open-book model, inactive while the book lies closed.</summary>
    public SceneObject? openBook;
    /// <summary>The closed-book model: the book's own renderer.</summary>
    public MeshRenderer? closedBook;
    public GameManager? gameManager;
    public AudioClip pickUpSound = null!;
    public bool once;
    public bool recovered;
    /// <summary>What the player says on first opening the book.</summary>
    public AudioClip replica = null!;

    protected override void Start()
    {
        base.Start();
        mesh = GetComponent<MeshRenderer>()!;
        closedBook = mesh;
        gameManager = FindFirst<GameManager>();
    }

    /// <summary>Switches between the open and the closed model; the first call starts the game proper.</summary>
    public void ChangeActiveBook()
    {
        if (openBook is null || closedBook is null) return;
        openBook.SetActive(!openBook.ActiveSelf);
        closedBook.Enabled = !closedBook.Enabled;
        if (once || gameManager is null) return;
        gameManager.SpawnBot();
        gameManager.SpawnSheets();
        GetComponent<AudioSource>()!.PlayOneShot(pickUpSound);
        once = true;
    }
}
