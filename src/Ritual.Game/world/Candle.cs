using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

/// <summary>
/// A candle beside its item, lit when used with the lighter in hand. Only the ritual's candles (items
/// of kind Light) are counted on the shared counter at their first use and score when lit: the
/// basement's workbench candle is the player's own light, so the count never passes the five the
/// ritual asks for. The count of candles found belongs to the class and outlives scene loads.
/// </summary>
public class Candle : Component, IUsable
{
    public static int count;

    private Player_Controller pl_con = null!;
    private bool is_used;
    private Label countText = null!;
    private Animator textAnimator = null!;
    private bool taked;
    /// <summary>The flame: its particles play and its light shines once the candle is lit.</summary>
    public ParticleSystem? flame;
    public Light? flameLight;

    public bool isLit => is_used;

    /// <summary>One of the five the ritual asks for, rather than the workbench candle.</summary>
    public bool isRitual => GetComponent<Item>() is { items: GameItems.Light };

    public static void ResetCount() => count = 0;

    protected override void Start()
    {
        pl_con = FindFirst<Player_Controller>()!;
        var counter = Find("CountText")!;
        countText = counter.GetComponent<Label>()!;
        textAnimator = counter.GetComponent<Animator>()!;
    }

    public void Use()
    {
        if (pl_con.GetPicked() && pl_con.GetPickedObject() is { items: GameItems.Lighter }) IgniteCandle();
        if (taked || !isRitual) return;
        count++;
        countText.Text = FoundCount.Candles(Localization, count);
        textAnimator.Play("CountText");
        taked = true;
    }

    // The candle's own renderer gets its own material, so only this candle glows.
    private void IgniteCandle()
    {
        if (is_used) return;
        if (isRitual) FindFirst<Pentagram>()!.Ignite();
        (flame ?? SceneObject.GetComponentInChildren<ParticleSystem>(true))?.Play();
        if (flameLight is not null) flameLight.Enabled = true;
        var renderer = GetComponent<MeshRenderer>()!;
        renderer.Material!.EnableKeyword("_EMISSION");
        GetComponent<Item>()?.KeepLook(renderer);
        is_used = true;
    }
}
