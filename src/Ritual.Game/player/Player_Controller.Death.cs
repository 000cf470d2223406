using System.Collections;
using Ritual.Engine.Audio;

/// <summary>
/// A death: the monster has caught the player. The carried item falls, the player screams and
/// stares at the monster's head while the eyes close; when the scream is over they wake at the
/// checkpoint with the monster sent back, the advert shown first at every second death.
/// </summary>
public partial class Player_Controller
{
    internal SceneObject _monsterHead = null!;
    internal SceneObject _checkpointObject = null!;
    internal GameManager _gameManager = null!;
    internal Bot _bot = null!;
    internal AudioClip _screamerClip = null!;
    private bool _isDie;
    private int _deathCount;

    /// <summary>True from the catch until the player is back at the checkpoint.</summary>
    public bool isDie => _isDie;

    /// <summary>Deaths since the scene was loaded.</summary>
    public int deathCount => _deathCount;

    public void Die()
    {
        DropItem();
        _isDie = true;
        _takeSource.PlayOneShot(_screamerClip);
        _bot.GetComponent<AudioSource>()!.Volume = 0f;
        StartRoutine(DeadLatency());
        _blinkAnimator.Play("DeadBlink");
    }

    // Scaled time: a death while paused waits for the pause to end.
    private IEnumerator DeadLatency()
    {
        _deathCount++;
        yield return new WaitForSeconds(_screamerClip.Length);
        if (_deathCount % 2 == 0) _gameManager.adController?.AdShow();
        Reload();
    }

    private void Reload()
    {
        _playerController.Enabled = false;
        Transform.Position = _checkpointObject.Transform.Position;
        _playerController.Enabled = true;
        // Level only until the next turn of the camera, which puts back the pitch it keeps.
        _cameraObject.Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        _isDie = false;
        _bot.GetComponent<AudioSource>()!.Volume = 1f;
        _bot.Reload();
        _blinkAnimator.Play("DeadBlinkReverse");
    }
}
