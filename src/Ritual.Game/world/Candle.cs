/// <summary>A candle beside its item. The count of candles found belongs to the class and outlives scene loads.</summary>
public class Candle : Component
{
    public static int count;

    public static void ResetCount() => count = 0;
}
