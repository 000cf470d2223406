/// <summary>
/// The objectives appear at random markers, chosen anew in every game; each marker serves once.
/// Too few markers in a scene place fewer objects rather than failing the pick-up that asked.
/// </summary>
public sealed partial class GameManager
{
    public const int ObjectivePaperCount = 4;

    public List<ItemSpawner> spawn_poss = new();
    public ItemSpawner[] spawn_massive = [];
    public List<KeySpawner> key_spawn_poss = new();
    public KeySpawner[] key_spawn_mass = [];
    public readonly int max_candles = 5;
    public SceneObject pref_candle = null!;
    public SceneObject pref_jigalo = null!;
    public SceneObject bucket = null!;
    public SceneObject key_room = null!;
    /// <summary>Sheet templates still to place.</summary>
    public List<SceneObject> sheetList = new();
    public List<SceneObject> bucketPointList = new();
    public BucketPoint[] bucketPointMassive = [];
    public List<SceneObject> sheetPointList = new();
    public SheetPoint[] sheetPointMassive = [];
    public int papersCollected;

    private void CollectSpawnMarkers()
    {
        spawn_massive = FindAll<ItemSpawner>();
        spawn_poss.AddRange(spawn_massive);
        key_spawn_mass = FindAll<KeySpawner>();
        key_spawn_poss.AddRange(key_spawn_mass);
        sheetPointMassive = FindAll<SheetPoint>();
        foreach (var point in sheetPointMassive) sheetPointList.Add(point.SceneObject);
        bucketPointMassive = FindAll<BucketPoint>();
        foreach (var point in bucketPointMassive) bucketPointList.Add(point.SceneObject);
    }

    /// <summary>Places every sheet still to place, each at its own sheet point.</summary>
    public void SpawnSheets()
    {
        while (sheetList.Count > 0 && sheetPointList.Count > 0)
        {
            int index = Random.Range(0, sheetPointList.Count);
            var point = sheetPointList[index].Transform;
            Instantiate(sheetList[0], point.Position, point.Rotation);
            sheetPointList.RemoveAt(index);
            sheetList.RemoveAt(0);
        }
    }

    /// <summary>Counts a paper; the fourth brings out the candles, the lighter, the bucket and the key.
    /// Only the fourth does, so a stray extra sheet cannot place a second set.</summary>
    public void CollectPaper()
    {
        papersCollected++;
        if (papersCollected != ObjectivePaperCount) return;
        SpawnCandles();
        SpawnLighter();
        SpawnBucket();
        SpawnKey(key_room);
    }

    public void SpawnCandles()
    {
        for (int i = 0; i < max_candles; i++) SpawnAtItemPoint(pref_candle);
    }

    public void SpawnLighter() => SpawnAtItemPoint(pref_jigalo);

    public void SpawnBucket()
    {
        if (bucketPointList.Count == 0) return;
        int index = Random.Range(0, bucketPointList.Count);
        Instantiate(bucket, bucketPointList[index].Transform.Position, Quaternion.Identity);
        bucketPointList.Clear();
    }

    public void SpawnKey(SceneObject key)
    {
        if (key_spawn_poss.Count == 0) return;
        int index = Random.Range(0, key_spawn_poss.Count);
        var point = key_spawn_poss[index].Transform;
        Instantiate(key, point.Position, point.Rotation);
        key_spawn_poss.RemoveAt(index);
    }

    private void SpawnAtItemPoint(SceneObject template)
    {
        if (spawn_poss.Count == 0) return;
        int index = Random.Range(0, spawn_poss.Count);
        Instantiate(template, spawn_poss[index].Transform.Position, Quaternion.Identity);
        spawn_poss.RemoveAt(index);
    }
}
