using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// Beside the pause panel: each time it opens, recalls where the player stands (the last line
/// that set a task, the pages and candles found so far) and closes any question left open from
/// the last pause.
/// </summary>
public sealed class PauseRecall : Component
{
    public const int PageCount = 4, CandleCount = 5;

    public Player_Controller? player;
    public LocalizedText? objective;
    public Label? pagesFound;
    public Label? candlesFound;
    /// <summary>The confirmation panels asked from the pause panel (quit, return to the menu).</summary>
    public List<SceneObject> questions = new();

    protected override void OnEnable()
    {
        if (player is not null && objective is not null) objective.Key = player.lastObjective;
        if (pagesFound is not null) pagesFound.Text = Paper.count + "/" + PageCount;
        if (candlesFound is not null) candlesFound.Text = Candle.count + "/" + CandleCount;
        for (int i = 0; i < questions.Count; i++) questions[i].SetActive(false);
    }
}
