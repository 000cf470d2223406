/// <summary>A sheet of paper. The count of sheets found belongs to the class and outlives scene loads.</summary>
public class Paper : Component
{
    public static int count;

    public static void ResetCount() => count = 0;
}
