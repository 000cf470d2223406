/// <summary>Marks things the player can carry.</summary>
public interface IPick
{
}
