/*
 * Puts load on the state that games share by using it from several tasks at once, then compares
 * the results with a reference. Sounds must come back as one shared clip with one sample array,
 * equal to a fresh render by SoundBook. Whole games must end in the same state dump as one played
 * alone.
 */
using Chainfall.Content.Audio;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Themes;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Themes;

/// <summary>What the process shares between games (the registry, the rendered sounds, the theme's recipes) is safe
/// to read from many games at once.</summary>
public class SharedAssetsTests
{
    [Fact]
    public async Task ASoundIsRenderedOnceForEveryGameOnAnyThread()
    {
        var clips = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => ThemeAssets.Sound("specialMatchSoundFx"))));

        Assert.All(clips, c => Assert.Same(clips[0], c));
        // The first read of the samples is raced as well: eight readers must get one array, not
        // eight equal ones.
        var rendered = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => clips[0].Samples)));
        Assert.All(rendered, s => Assert.Same(rendered[0], s));
        Assert.True(SoundBook.TryRender("specialMatchSoundFx", out var fresh));
        Assert.Equal(fresh, rendered[0]);
        // A clip's length is in seconds, samples divided by sample rate; the cast keeps the
        // division from dropping the fraction.
        Assert.Equal(fresh.Length / (float)SoundBook.SampleRate, clips[0].Length);
    }

    [Fact]
    public void RenderingEverySoundAtOnceLeavesEachClipReadyWithTheBooksSamples()
    {
        ThemeAssets.RenderAllSounds();

        Assert.All(ThemeAssets.SoundNames, n => Assert.True(ThemeAssets.Sound(n).SamplesReady, n));
        Assert.True(SoundBook.TryRender("music/1", out var music));
        Assert.Equal(music, ThemeAssets.Sound("music/1").Samples);
    }

    [Fact]
    public async Task GamesBuiltAndPlayedSideBySidePlayAsOneAloneDoes()
    {
        static string Play()
        {
            // Level, game and input are created inside Play, so parallel runs share nothing but
            // process-wide state; the fixed seed makes their dumps comparable.
            var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf("16-deep-vault")), seed: 3);
            game.AddInput(InputScript.Parse(JsonTree.Utf8("""
                { "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.6, "move": [1, 0] }, { "at": 0.7, "move": [2, 1] }, { "at": 0.9, "release": true },
                             { "at": 2.5, "press": [3, 3] }, { "at": 2.6, "move": [3, 4] }, { "at": 2.7, "move": [4, 4] }, { "at": 2.9, "release": true } ] }
                """), "input.json"));
            game.Run(5);
            return StateDump.ToJson(game.Played);
        }

        // Played first and on its own, as the reference for the four that overlap.
        string alone = Play();
        var together = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(Play)));

        Assert.All(together, dump => Assert.Equal(alone, dump));
    }
}
