using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBAudioPlayer
{
    /// <summary>One sound slot: its clip and a 0.1-second cool-down during which further plays are dropped.</summary>
    public class customAudio
    {
        /// <summary>The clip played.</summary>
        public AudioClip? audioClip;
        private bool canPlay = true;

        /// <summary>The slot's field name on its audio player.</summary>
        public string Name { get; internal set; } = string.Empty;

        internal KRBAudioPlayer? Owner { get; set; }

        /// <summary>Whether the sound may play now: after playing it rests a tenth of a second, so a burst of hits plays it once.</summary>
        public bool CanPlay => canPlay;

        /// <summary>Plays the slot's sound once over what is playing, unless it is cooling down or effects are off.</summary>
        public void play()
        {
            if (audioClip is null || !canPlay)
            {
                return;
            }

            var ap = KRBGameContext.Find()?.gm.audioScript;
            if (ap is null || !ap.enableSoundFX)
            {
                return;
            }

            // Without a source the sound is dropped; the cool-down still runs, so callers see the same timing.
            ap.player?.PlayOneShot(audioClip);
            ap.OnSlotPlayed(Name);
            ap.StartRoutine(coolDown());
        }

        internal customAudio Copy() => new() { audioClip = audioClip };

        private IEnumerator<Wait> coolDown()
        {
            canPlay = false;
            yield return Wait.Seconds(0.1f);
            canPlay = true;
        }
    }
}
