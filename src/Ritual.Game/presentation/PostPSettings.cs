/// <summary>The gamma setting of the post-processing pass; a settings control is bound to <see cref="SetGamma"/>.</summary>
public sealed class PostPSettings : Component
{
    /// <summary>The last value set through <see cref="SetGamma"/>.</summary>
    public float gamma = 1f;

    /// <summary>Takes effect from the next rendered frame and is stored for the next start.</summary>
    public void SetGamma(float g)
    {
        gamma = g;
        PostProcessingKelm.koef = g;
        Settings.SetFloat(PostProcessingKelm.Gamma.Key, g);
    }
}
