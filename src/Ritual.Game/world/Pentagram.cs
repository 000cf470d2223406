using System.Collections;

/// <summary>
/// The ritual's goal: receives the candles and the toy the player puts in, slides each to its
/// place and counts the score.
/// </summary>
public class Pentagram : Component
{
    // Slide lengths per second of frame time.
    private const float _ANIMATION_SPEED = 2.0f;
    private const float SlideStepSeconds = 0.01f;
    // The player is inside when closer than 2 units.
    private const float ReachSquared = 4f;
    // Five candles in place: time for the lighter. Five candles, the toy and five flames: done.
    private const int HintScore = 5;
    private const int FinishedAbove = 10;

    /// <summary>Free candle places; a place leaves the list when a candle takes it.</summary>
    public List<Transform> positions = new();
    public Transform _toyPosition = null!;
    public Player_Controller? pl_con;
    /// <summary>The player's object, whose distance decides whether the put button is offered.</summary>
    public SceneObject? player;
    private int _score;

    // A scene that does not wire the player gets the one it holds.
    protected override void Start()
    {
        pl_con ??= FindFirst<Player_Controller>();
        player ??= pl_con?.SceneObject;
    }

    // Runs every frame, so the put button follows what the player holds while inside.
    protected override void Update() => CheckPlayer();

    private void CheckPlayer()
    {
        if (pl_con is null || player is null) return;
        if (Vector3.DistanceSquared(player.Transform.Position, Transform.Position) < ReachSquared) pl_con.EnterPentagram();
        else pl_con.ExitPentagram();
    }

    /// <summary>Takes the item for good and scores one point; the item slides to its place.</summary>
    public void PutInto(Item item)
    {
        item.isInPenta = true;
        // It can no longer be taken, so it no longer glints as if it could.
        item.blick.SetActive(false);
        item.GetParticle().Stop();
        item.getRigidbody.IsKinematic = true;
        item.getTransform.EulerAngles = Vector3.Zero;
        StartRoutine(item.items == GameItems.Toy ? PutToyRoutine(item) : PutCandleRoutine(item));
        _score++;
    }

    /// <summary>A candle was lit, here or anywhere in the house: one point, checked at once.</summary>
    public void Ignite()
    {
        _score++;
        CheckFinish();
    }

    public int score => _score;

    private void CheckFinish()
    {
        if (_score == HintScore) pl_con?.ShowSubtitle("Subtitles.Lighter");
        if (_score > FinishedAbove) pl_con?.GameOver();
    }

    private IEnumerator PutCandleRoutine(Item item)
    {
        var target = TakeFreePlace();
        yield return Slide(item, target);
        CheckFinish();
    }

    private IEnumerator PutToyRoutine(Item item)
    {
        yield return Slide(item, _toyPosition.Position);
        CheckFinish();
    }

    // With every place taken the candle still goes in, to the pentagram's centre, rather than
    // failing on an empty list.
    private Vector3 TakeFreePlace()
    {
        if (positions.Count == 0) return Transform.Position;
        int index = Random.Range(0, positions.Count);
        var place = positions[index].Position;
        positions.RemoveAt(index);
        return place;
    }

    private IEnumerator Slide(Item item, Vector3 target)
    {
        var step = new WaitForSeconds(SlideStepSeconds);
        var itemTransform = item.getTransform;
        var start = itemTransform.Position;
        float progress = 0f;
        do
        {
            itemTransform.Position = Vector3.Lerp(start, target, Math.Clamp(progress, 0f, 1f));
            yield return step;
            progress += Time.Delta * _ANIMATION_SPEED;
        } while (progress < 1f);
        itemTransform.Position = target;
    }
}
