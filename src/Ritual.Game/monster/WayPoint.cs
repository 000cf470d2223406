/// <summary>A patrol point. The monster's own search points are temporary and go after twenty seconds.</summary>
public class WayPoint : Component
{
    private const float TemporarySeconds = 20f;

    public bool temporary;
    private float t;

    protected override void Start() => t = (float)Time.Time;

    protected override void Update()
    {
        if (!temporary || (float)Time.Time - t <= TemporarySeconds) return;
        var bot = FindFirst<Bot>();
        bot?.ChangeTarget(bot.GetRandomWaypoint());
        Destroy(SceneObject);
    }

    public SceneObject GetObject() => SceneObject;
}
