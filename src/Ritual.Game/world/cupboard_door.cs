/// <summary>A wardrobe leaf: using it uses the whole wardrobe.</summary>
public class cupboard_door : Component, IUsable
{
    private cupboard cup_board = null!;

    protected override void Start()
    {
        SceneObject.Layer = GameLayers.Usable;
        cup_board = Transform.Parent!.SceneObject.GetComponent<cupboard>()!;
    }

    public void Use() => cup_board.Use();

    /// <summary>The wardrobe this leaf belongs to.</summary>
    public cupboard Wardrobe => cup_board ??= Transform.Parent!.SceneObject.GetComponent<cupboard>()!;
}
