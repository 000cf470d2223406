using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>A component whose colour a clip may drive (an image, a label). The first one on the
/// curve's target object is used.</summary>
public interface IAnimatableColor
{
    Color Color { get; set; }
}

/// <summary>A component whose anchored position a clip may drive (a rect transform).</summary>
public interface IAnimatableAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
