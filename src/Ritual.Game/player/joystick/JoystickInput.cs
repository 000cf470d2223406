using System.Collections;
using Ritual.Engine.UI;

namespace Kelm.Joystick.Scripts;

/// <summary>
/// A virtual joystick: the knob follows the pointer within a radius around the widget's centre and
/// the direction grows with its distance, up to length 1 at the rim. On release the direction drops
/// to zero at once and the knob glides back in a second of scaled time. A subclass decides what the
/// direction is for.
/// </summary>
public abstract class JoystickInput : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float MinOffsetLength = 0.00001f;
    private const float ReturnStep = 0.01f;

    internal JoystickView _joystickView = null!;
    internal float _referenceRadius = 100f;
    internal Vector2 _referenceResolution = new(1920f, 1080f);
    internal float _returningSpeed = 100f;
    protected bool _isActive;
    protected Vector2 _direction;
    private bool _isReturning;
    private float _radius;
    private float _inverseRadius;
    private Vector2 _joystickCenter;
    private RoutineHandle? _returningRoutine;

    protected override void Start() => InitFields();

    // The radius scales with the screen's width alone; radius and centre are fixed from here on.
    private void InitFields()
    {
        _radius = _referenceRadius * Screen.Width / _referenceResolution.X;
        _inverseRadius = 1f / _radius;
        // Canvases draw in screen pixels, so the widget's rectangle gives its centre without a camera.
        _joystickCenter = _joystickView.getRectTransform.ScreenRect.Center;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (_isActive) return;
        if (_isReturning) CancelReturnFrontImage();
        _isActive = true;
        var offset = eventData.Position - _joystickCenter;
        float length = offset.Length();
        _direction = length > MinOffsetLength ? offset / length : Vector2.Zero;
        SetJoystickFrontImagePosition(offset);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var offset = eventData.Position - _joystickCenter;
        if (offset.LengthSquared() > _radius * _radius) offset = Vector2.Normalize(offset) * _radius;
        SetJoystickFrontImagePosition(offset);
        _direction = offset * _inverseRadius;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_isActive) return;
        _direction = Vector2.Zero;
        ReturnFrontImage();
        _isActive = false;
    }

    private void SetJoystickFrontImagePosition(Vector2 position) =>
        _joystickView.getFrontImageTransform.AnchoredPosition = position;

    private void CancelReturnFrontImage()
    {
        StopRoutine(_returningRoutine);
        _isReturning = false;
    }

    private void ReturnFrontImage() => _returningRoutine = StartRoutine(ReturnFrontImageRoutine());

    private IEnumerator ReturnFrontImageRoutine()
    {
        _isReturning = true;
        var front = _joystickView.getFrontImageTransform;
        var target = _joystickView.getBackImageTransform.AnchoredPosition;
        var start = front.AnchoredPosition;
        float i = 0f;
        do
        {
            float t = Math.Clamp(i * _returningSpeed, 0f, 1f);
            front.AnchoredPosition = start + (target - start) * t;
            yield return WaitForEndOfFrame.Instance;
            i += ReturnStep * Time.Delta;
        } while (i * _returningSpeed < 1f);
        front.AnchoredPosition = target;
        _isReturning = false;
    }
}
