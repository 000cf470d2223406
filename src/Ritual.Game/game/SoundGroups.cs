/// <summary>The mix groups the audio settings turn up and down; every source not named here is an effect.</summary>
public static class SoundGroups
{
    public const int Effects = 0;
    public const int Voice = 1;
    public const int Ambience = 2;
}
