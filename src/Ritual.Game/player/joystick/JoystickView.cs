using Ritual.Engine.UI;

namespace Kelm.Joystick.Scripts;

/// <summary>The joystick's rectangles: the knob, the back image where the knob rests, and the widget itself.</summary>
public class JoystickView : Component
{
    internal RectTransform _frontImageTransform = null!;
    internal RectTransform _backImageTransform = null!;
    internal RectTransform _rectTransform = null!;

    public RectTransform getFrontImageTransform => _frontImageTransform;
    public RectTransform getBackImageTransform => _backImageTransform;
    public RectTransform getRectTransform => _rectTransform;
}
