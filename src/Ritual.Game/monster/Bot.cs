/// <summary>The monster. Its object starts inactive; the game manager's SpawnBot() wakes it.</summary>
public class Bot : Component
{
}
