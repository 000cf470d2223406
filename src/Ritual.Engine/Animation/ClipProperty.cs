namespace Ritual.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    LocalRotationX, LocalRotationY, LocalRotationZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>Alpha of a widget's colour (through <see cref="IAnimatableColor"/>).</summary>
    Alpha,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>A widget's anchored position (through <see cref="IAnimatableAnchoredPosition"/>).</summary>
    AnchoredPositionX, AnchoredPositionY,
    /// <summary>A float parameter of the animator itself, named by the curve's path.</summary>
    Float,
}
