/*
 * Fills a progress object and a settings object by hand, has PlayerJson write both to a memory
 * stream, and compares the text with one constant. No profile, folder or lock takes part, so a
 * failure here points at the writer or at a default value. The comparison is exact, so a renamed
 * field, another order or other indentation fails it.
 */
using System.Text;
using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Player;

/// <summary>The player's file as written, byte for byte: a file an older game wrote and this one rewrites must not
/// change shape under the player.</summary>
public sealed class PlayerFileBytesTests
{
    [Fact]
    public void AFullProfileIsWrittenInItsPinnedShape()
    {
        var progress = new PlayerProgress();
        // The later id is set first, while the expected text lists 01-a before 02-b, so the writer
        // must not simply follow the order of these calls.
        progress.Set("02-b", new LevelRecord(2, 1234, Won: true, Open: true));
        progress.Set("01-a", new LevelRecord(0, 0, Won: false, Open: true));
        progress.Stats.Raise(PlayerStats.GamesPlayed, 7);
        progress.Stats.Raise(PlayerStats.GamesWon, 3);
        progress.Earn("first-win");
        progress.FinishLesson("01-a");
        progress.SetDaily(new DateOnly(2026, 12, 31), new DailyRecord(99));
        var settings = new PlayerSettings { Language = "zh", SoundVolume = 30, Music = false, QuickEffects = true, TextSize = TextSize.Large, Play = PlayStart.FirstUnwon, Keys = KeyBindings.Default.With(GameKeys.Up, ["I", "Up"]) };

        using var stream = new MemoryStream();
        PlayerJson.Write(stream, progress, settings);

        // A byte order mark written by mistake would show up here as an extra character at the
        // start.
        Assert.Equal(Expected, Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>
    /// The closing quotes set the indentation that is cut from each line. A raw string has no line
    /// break after its last line, so the one that ends the written file is added by hand.
    /// </summary>
    private const string Expected = """
        {
          "format": 2,
          "resets": 0,
          "levels": {
            "01-a": {
              "stars": 0,
              "bestScore": 0,
              "won": false,
              "open": true
            },
            "02-b": {
              "stars": 2,
              "bestScore": 1234,
              "won": true,
              "open": true
            }
          },
          "stats": {
            "gamesPlayed": 7,
            "gamesWon": 3
          },
          "achievements": [
            "first-win"
          ],
          "lessons": [
            "01-a"
          ],
          "daily": {
            "2026-12-31": {
              "bestScore": 99
            }
          },
          "settings": {
            "soundEffects": true,
            "soundVolume": 30,
            "music": false,
            "musicVolume": 60,
            "language": "zh",
            "fullscreen": false,
            "reducedMotion": false,
            "quickEffects": true,
            "timeWarning": true,
            "textSize": "large",
            "openEveryLevel": false,
            "play": "firstUnwon",
            "keys": {
              "Escape": [
                "Escape"
              ],
              "P": [
                "P"
              ],
              "Enter": [
                "Enter",
                "KpEnter",
                "Space"
              ],
              "F11": [
                "F11"
              ],
              "Up": [
                "I",
                "Up"
              ],
              "Down": [
                "Down",
                "S",
                "Kp2"
              ],
              "Left": [
                "Left",
                "A",
                "Kp4"
              ],
              "Right": [
                "Right",
                "D",
                "Kp6"
              ],
              "UpLeft": [
                "Q",
                "Kp7"
              ],
              "UpRight": [
                "E",
                "Kp9"
              ],
              "DownLeft": [
                "Z",
                "Kp1"
              ],
              "DownRight": [
                "C",
                "Kp3"
              ],
              "Tab": [
                "Tab"
              ],
              "Backspace": [
                "Backspace"
              ],
              "H": [
                "H"
              ]
            }
          }
        }
        """ + "\n";
}
