/// <summary>
/// Takes off the screen what has no use at the moment: the body's buttons (run, crouch, use, drop,
/// put) and the centre dot while the body is switched off under the bed, and the dot while the game
/// is paused or a panel that would let it show through covers the middle of the screen. It switches
/// whole groups, so each button's own state stays as the game set it.
/// </summary>
public sealed class BodyHud : Component
{
    public Player_Controller? player;
    public SceneObject? bodyControls;
    /// <summary>The centre dot's group, with the use prompt under it.</summary>
    public SceneObject? aim;
    /// <summary>Panels over the middle of the screen (the sheet being read): the dot goes while one is open.</summary>
    public List<SceneObject> covers = new();

    protected override void Update()
    {
        bool bodyOn = player is null || player.SceneObject.ActiveSelf;
        Show(bodyControls, bodyOn);
        Show(aim, bodyOn && Time.Scale > 0f && !AnyCover());
    }

    private bool AnyCover()
    {
        for (int i = 0; i < covers.Count; i++)
            if (covers[i].ActiveInHierarchy) return true;
        return false;
    }

    private static void Show(SceneObject? group, bool on)
    {
        if (group is not null && group.ActiveSelf != on) group.SetActive(on);
    }
}
