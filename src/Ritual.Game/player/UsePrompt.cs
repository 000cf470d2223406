using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

/// <summary>
/// Under the centre dot, names the key and the act that using what the dot rests on would do
/// ("E Take candle"), and lightly lights that object up. Something usable a little beyond the
/// hand's reach gets its prompt greyed and no light, so "too far" can be seen before trying.
/// </summary>
public sealed class UsePrompt : Component
{
    /// <summary>How far past the hand's reach the prompt still looks, as a multiple of the reach.</summary>
    public const float LookFactor = 2f;
    public static readonly Color InReach = new(0.92f, 0.88f, 0.8f, 0.95f);
    public static readonly Color OutOfReach = new(0.55f, 0.55f, 0.55f, 0.8f);
    public static readonly Color Glow = new(0.28f, 0.25f, 0.2f);
    /// <summary>The plate behind the words; it fades with them, so a greyed prompt sits on a fainter plate.</summary>
    public static readonly Color Plate = new(0.02f, 0.02f, 0.02f, 0.72f);

    public Player_Controller? player;
    public Label? label;
    /// <summary>The name of the key that uses, drawn before the act.</summary>
    public string keyName = "E";

    private readonly List<MeshRenderer> _lit = new();
    private SceneObject? _target;
    private string? _actKey;
    private string? _shownLanguage;
    private string? _shownKeyName;
    private bool _inReach;

    /// <summary>The act shown now (its localization key), or none.</summary>
    public string? actKey => _actKey;
    public bool inReach => _inReach;

    protected override void Update()
    {
        SceneObject? target = null;
        string? act = null;
        bool inReach = false;
        // Hidden under the bed the player's body is switched off and the view is the bed's: nothing is in reach.
        if (player is { isActive: true, isInited: true, SceneObject.ActiveInHierarchy: true } && Time.Scale > 0f
            && player.Aim(player.handLength * LookFactor, out var hit))
        {
            act = UseActs.KeyFor(hit.SceneObject, player);
            if (act is not null)
            {
                target = hit.SceneObject;
                inReach = hit.Distance < player.handLength;
            }
        }
        Show(target, act, inReach);
    }

    protected override void OnDisable() => Show(null, null, false);

    private void Show(SceneObject? target, string? act, bool inReach)
    {
        if (target != _target || inReach != _inReach) Light(inReach ? target : null);
        _target = target;
        _inReach = inReach;
        if (label is null) return;
        label.Color = inReach ? InReach : OutOfReach;
        var language = Localization.CurrentLanguage;
        if (act == _actKey && language == _shownLanguage && keyName == _shownKeyName) return;
        _actKey = act;
        _shownLanguage = language;
        _shownKeyName = keyName;
        // Built only when the act, the language or the key changes: a steady aim allocates nothing.
        label.Text = act is null ? "" : keyName + " " + Localization.Get(act);
    }

    private void Light(SceneObject? target)
    {
        for (int i = 0; i < _lit.Count; i++) _lit[i].Highlight = Color.Black;
        _lit.Clear();
        target?.GetComponentsInChildren(_lit);
        for (int i = 0; i < _lit.Count; i++) _lit[i].Highlight = Glow;
    }
}
