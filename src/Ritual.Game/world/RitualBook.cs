using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

/// <summary>
/// The ritual book. Open while carried, closed while it lies; its first pick-up wakes the monster,
/// scatters the sheets, starts the music and sets the player looking for the pages.
/// </summary>
public class RitualBook : Item
{
    private const int SheetsInTheHouse = 4;

    /// <summary>The open-book model, inactive while the book lies closed.</summary>
    public SceneObject? openBook;
    /// <summary>The closed-book model: the book's own renderer.</summary>
    public MeshRenderer? closedBook;
    public GameManager? gameManager;
    public AudioClip pickUpSound = null!;
    public bool once;
    public bool recovered;
    public Player_Controller pl_con = null!;
    /// <summary>What the player says on first opening the book.</summary>
    public AudioClip replica = null!;

    protected override void Start()
    {
        base.Start();
        mesh = GetComponent<MeshRenderer>()!;
        closedBook = mesh;
        gameManager = FindFirst<GameManager>();
        pl_con = FindFirst<Player_Controller>()!;
    }

    // Takes the place of the item's tick: a book that falls out of the house is not brought back,
    // though one left lying outside is, like every item. Once every sheet is found it tells the
    // player what the ritual needs, once a game.
    protected override void Update()
    {
        ReturnIfLyingOutside();
        if (recovered || Paper.count != SheetsInTheHouse) return;
        pl_con.ShowSubtitle("Subtitles.CandlesToy");
        recovered = true;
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
        pl_con.SayReplica(replica);
        pl_con.AtmosphereEnable();
        pl_con.ShowSubtitle("Subtitles.Page");
        once = true;
    }
}
