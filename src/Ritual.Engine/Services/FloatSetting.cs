namespace Ritual.Engine.Services;

/// <summary>
/// A stored number with the range it may take and its default. Settings files are edited by
/// hand and written by older versions, so a stored value outside the range (or one that is not a
/// finite number) is never used: readers get the default instead.
/// </summary>
public sealed record FloatSetting
{
    public FloatSetting(string key, float defaultValue, float min, float max)
    {
        if (!(min <= max) || !float.IsFinite(min) || !float.IsFinite(max) || !(defaultValue >= min && defaultValue <= max))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"setting '{key}': the default {defaultValue} must lie in a finite range, not {min} to {max}");
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public string Key { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    public bool Allows(float value) => value >= Min && value <= Max;
}
