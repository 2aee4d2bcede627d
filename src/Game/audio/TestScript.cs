using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Plays six clips, one per frame, to check sounds in a scene.</summary>
public sealed class TestScript : Component
{
    /// <summary>The clips to play; at least six.</summary>
    public AudioClip[] audios = [];

    /// <inheritdoc/>
    protected override void OnFirstFrame() => StartRoutine(PlayAll());

    IEnumerator PlayAll()
    {
        for (int i = 0; i < 6; i++)
        {
            if (i >= audios.Length)
            {
                Log.Warning($"The sound check has {audios.Length} clips; it needs six.");
                yield break;
            }
            // A sound check stands in whatever scene it is dropped in; in one without the game's sound controller it plays nothing.
            SoundController.Instance?.PlayAudio(audios[i], false, 1f, 0f, 0.7f);
            yield return null;
        }
    }
}
