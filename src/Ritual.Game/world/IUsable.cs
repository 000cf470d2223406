/// <summary>Anything that reacts to the player's interaction ray (and, for doors, to the monster).</summary>
public interface IUsable
{
    void Use();
}
