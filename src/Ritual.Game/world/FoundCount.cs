using Ritual.Engine.Services;

/// <summary>
/// The shared counter's line for candles and sheets: the caption in the player's language, then
/// the count and the whole ("Candles found 2/5"). Where no table holds the caption, its English.
/// </summary>
public static class FoundCount
{
    public const string CandlesKey = "Hud.CandlesFound", PapersKey = "Hud.PapersFound";

    public static string Candles(Localization texts, int count) => Line(texts, CandlesKey, "Candles found", count, 5);

    public static string Papers(Localization texts, int count) => Line(texts, PapersKey, "Papers found", count, 4);

    private static string Line(Localization texts, string key, string english, int count, int whole)
    {
        var caption = texts.Get(key);
        return (caption == key ? english : caption) + " " + count + "/" + whole;
    }
}
