using System.Collections;
using Ritual.Engine.Audio;

/// <summary>The ending: the ritual is complete, the eyes close and the house returns to its menu.</summary>
public partial class Player_Controller
{
    // The ending sound, then a moment of darkness, before the menu comes back.
    private const float DarknessAfterEndingSeconds = 5f;

    internal AudioClip _gameOverClip = null!;

    /// <summary>Plays the ending and loads the main scene again once it is over. Neither the
    /// player nor the monster stops meanwhile; the load ends everything.</summary>
    public void GameOver()
    {
        _takeSource.PlayOneShot(_gameOverClip);
        _blinkAnimator.Speed = 1f;
        _blinkAnimator.Play("GameOver");
        StartRoutine(GameOverIE());
    }

    private IEnumerator GameOverIE()
    {
        yield return new WaitForSeconds(_gameOverClip.Length + DarknessAfterEndingSeconds);
        Scenes.LoadScene(MainSceneName);
    }
}
