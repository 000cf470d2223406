/// <summary>The looks of a chosen button among its kind (the shown settings tab, the language in use) and of the others.</summary>
public static class MarkColors
{
    public static readonly Color Current = new(0.42f, 0.16f, 0.1f, 0.95f);
    public static readonly Color Other = new(0.12f, 0.10f, 0.10f, 0.92f);
}
