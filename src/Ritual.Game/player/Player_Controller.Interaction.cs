using System.Collections;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;

/// <summary>The player's reach: using and taking what the ray finds, carrying one item, dropping it, the pentagram, and its spoken lines.</summary>
public partial class Player_Controller
{
    private const float ThrowForce = 100f;
    private const float GlideStepSeconds = 0.01f;
    private const float GlideStepFraction = 0.01f;
    private const float WhatTheHellDelay = 9.5f;

    // Real time: the glide finishes while the game is paused.
    private readonly WaitForSecondsRealtime _glideStepWait = new(GlideStepSeconds);
    private AudioClip? _lastLine;

    /// <summary>Uses what lies along <paramref name="direction"/> within reach of the hand, and takes it if it can be carried.</summary>
    public void Interact(Vector3 direction)
    {
        if (direction.LengthSquared() < ZeroLengthSquared) return;
        if (!Physics.Raycast(_cameraObject.Transform.Position, direction, out var hit, handLength, _interactingMask)) return;
        var target = hit.SceneObject;
        target.GetComponent<IUsable>()?.Use();
        if (target.GetComponent<IPick>() is null) return;
        var item = target.GetComponent<Item>();
        if (item is null || item.isPicked || item.isInPenta) return;
        if (_isPicked) DropItem();
        ChangeButtonState(_dropButton, true);
        _pickedItem = item;
        _isPicked = true;
        _moveItemToHandRoutine = StartRoutine(MoveItemToHand());
        _takeSource.PlayOneShot(item.TakeSound);
        item.GetParticle().Stop();
        item.blick.SetActive(false);
        item.isPicked = true;
        target.GetComponent<RitualBook>()?.ChangeActiveBook();
    }

    /// <summary>What the view's centre rests on within <paramref name="distance"/>, by the same ray
    /// the hand reaches with (walls and furniture hide what is behind them).</summary>
    public bool Aim(float distance, out RaycastHit hit) =>
        Physics.Raycast(_cameraObject.Transform.Position, _cameraObject.Transform.Forward, out hit, distance, _interactingMask);

    /// <summary>Hangs the taken item from the hand and eases it into its carried pose.</summary>
    private IEnumerator MoveItemToHand()
    {
        _isMovingToHand = true;
        var item = _pickedItem!;
        item.ChangeMaterial(true);
        // An item without a body is carried all the same: there is just nothing to hold still.
        if (item.getRigidbody is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        item.SceneObject.Layer = GameLayers.Item;
        var itemTransform = item.Transform;
        itemTransform.SetParent(_handTransform, true);
        var pose = Rotations.FromEuler(item.getPickedRotation);
        for (float t = 0f; t < 1f && _isPicked; t += GlideStepFraction)
        {
            itemTransform.LocalPosition += (item.getPickedPosition - itemTransform.LocalPosition) * t;
            itemTransform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(itemTransform.LocalRotation, pose, t));
            yield return _glideStepWait;
        }
        _isMovingToHand = false;
    }

    /// <summary>Lets go of the carried item, throwing it ahead of the camera.</summary>
    public void DropItem()
    {
        if (!_isPicked || _pickedItem is null) return;
        if (_isMovingToHand)
        {
            StopRoutine(_moveItemToHandRoutine);
            _isMovingToHand = false;
        }
        if (_isInPenta)
        {
            ChangeButtonState(_putButton, false);
            _isInPenta = false;
        }
        var item = _pickedItem;
        item.Transform.SetParent(null, true);
        item.KeepOnSideOf(_cameraObject.Transform.Position);
        var body = item.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.ResetInertiaTensor();
            body.IsKinematic = false;
            body.UseGravity = true;
            body.AddForce(_cameraObject.Transform.Forward * ThrowForce);
        }
        item.ChangeMaterial(false);
        item.GetParticle().Play();
        item.blick.SetActive(true);
        item.isPicked = false;
        item.GetComponent<RitualBook>()?.ChangeActiveBook();
        ChangeButtonState(_dropButton, false);
        _pickedItem = null;
        _isPicked = false;
    }

    /// <summary>Puts the carried candle or toy into the pentagram; only while the put button is offered.</summary>
    public void PutToPenta()
    {
        if (!_isInPenta || _pickedItem is null) return;
        var item = _pickedItem;
        item.ChangeMaterial(false);
        item.SceneObject.Layer = GameLayers.Usable;
        DropItem();
        ChangeButtonState(_putButton, false);
        _pentagram?.PutInto(item);
    }

    /// <summary>Called every frame within the pentagram's reach: offers the put button for a candle or the toy.</summary>
    public void EnterPentagram()
    {
        if (_isInPenta || !_isPicked || _pickedItem is null) return;
        if (_pickedItem.items is GameItems.Light or GameItems.Toy)
        {
            ChangeButtonState(_putButton, true);
            _isInPenta = true;
        }
    }

    /// <summary>Called every frame out of the pentagram's reach: withdraws the put button.</summary>
    public void ExitPentagram()
    {
        if (!_isInPenta) return;
        ChangeButtonState(_putButton, false);
        _isInPenta = false;
    }

    /// <summary>Speaks a line, unless a line is still being spoken: the voice's preset line or the
    /// last line said here. The take sound on the same voice does not count.</summary>
    public void SayReplica(AudioClip clip)
    {
        if (_takeSource.IsPlaying || _lastLine is { } line && _takeSource.IsSounding(line)) return;
        _takeSource.PlayOneShot(clip);
        _lastLine = clip;
    }

    /// <summary>The voice's preset line, a while into a new game.</summary>
    public void sayWhatTheHell() => _takeSource.PlayDelayed(WhatTheHellDelay);

    /// <summary>The use button's role; interaction comes from the look area, the click and E.</summary>
    public void Use()
    {
    }

    private static void ChangeButtonState(SceneObject button, bool state) => button.SetActive(state);
}
