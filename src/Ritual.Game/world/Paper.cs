using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.UI;

/// <summary>
/// A sheet torn from the ritual book. Using it collects it: the game manager counts it, its
/// readable counterpart appears, the counter shows the sheets found and the sheet is gone. The
/// count of sheets found belongs to the class and outlives scene loads.
/// </summary>
public class Paper : Component, IUsable
{
    public static int count;

    private GameManager? gameManager;
    private AudioSource? itemSource;
    public SceneObject? referencePaper;
    public AudioClip? takeSound;
    private Label? countText;
    private Animator? textAnimator;

    public static void ResetCount() => count = 0;

    protected override void Start()
    {
        SceneObject.Layer = GameLayers.Usable;
        gameManager = FindFirst<GameManager>();
        var counter = Find("CountText");
        countText = counter?.GetComponent<Label>();
        textAnimator = counter?.GetComponent<Animator>();
        itemSource = Find("ItemSounds")?.GetComponent<AudioSource>();
    }

    // A scene without "ItemSounds" still collects the sheet, without its sound.
    public void Use()
    {
        if (gameManager is null || referencePaper is null || takeSound is null) return;
        gameManager.CollectPaper();
        referencePaper.SetActive(true);
        itemSource?.PlayOneShot(takeSound);
        count++;
        countText!.Text = FoundCount.Papers(Localization, count);
        textAnimator!.Play("CountText");
        Destroy(SceneObject);
    }
}
