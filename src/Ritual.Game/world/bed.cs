using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

/// <summary>
/// Under the bed the player is gone from the house: their object is switched off, the view moves
/// to the camera under the bed and the "UnHide" button offers the way back.
/// </summary>
public class bed : Component, IUsable
{
    private bool isHide;
    private SceneObject player = null!;
    public Camera cameraBed = null!;
    public SceneObject? buttonUnhide;

    protected override void Start() => player = Find("Player")!;

    public void Use() => ChangeHideState();

    public void ChangeHideState()
    {
        buttonUnhide ??= Find("UnHide")!;
        isHide = !isHide;
        buttonUnhide.GetComponent<Image>()!.Enabled = isHide;
        var button = buttonUnhide.GetComponent<Button>()!;
        button.Enabled = isHide;
        buttonUnhide.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Enabled = isHide;
        if (isHide) button.OnClick.AddListener(ChangeHideState);
        else button.OnClick.RemoveListener(ChangeHideState);
        player.SetActive(!isHide);
        cameraBed.Enabled = isHide;
    }
}
