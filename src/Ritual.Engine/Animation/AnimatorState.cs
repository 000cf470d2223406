namespace Ritual.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, on which layer, how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, int layer)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
    }

    public string Name { get; }

    /// <summary>None for an empty state, which holds whatever pose it finds.</summary>
    public AnimationClip? Clip { get; set; }

    public int Layer { get; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    public float Length => Clip?.Length ?? 0f;
}

/// <summary>What a layer is playing: the state, its time in clip lengths, and the clip length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>A move between states: on a trigger, or when a non-looping clip reaches its end.</summary>
internal sealed record AnimatorTransition(string? From, string To, string? Trigger);
