/*
 * Drives the title scene with time-stamped pointer steps on a headless runner and checks the
 * pointer log, the chain's links and segments, the button's state and the recorded audio. Each
 * test builds its own TitleFixture, queues input, then runs simulated time past the last step,
 * with extra time where fades or scales must settle. TitleFixture.Tile counts from 1, while
 * Title.Tiles is indexed from 0, so Tile(3) is the position of Tiles[2].
 */
using System.Numerics;
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

public class TitleSceneTests
{
    /// <summary>
    /// Level with the row but before Tile 1, so a move from here to a later tile crosses the ones
    /// between.
    /// </summary>
    private static readonly Vector2 LeftOfRow = new(-8f, TitleScene.RowY);

    [Fact]
    public void DragAcrossTheTilesLogsThePressThenEveryTileInCrossingOrder()
    {
        var f = new TitleFixture();
        // The move from Tile 2 to Tile 5 is a single step, so Tiles 3 and 4 can only be reported
        // from the path between the two points, not from a pointer position on them. The 0.3
        // offset makes that path slightly slanted.
        f.Runner.AddInput(
            new PointerStep(0.0, PointerAction.Move, LeftOfRow),
            new PointerStep(0.1, PointerAction.Press, TitleFixture.Tile(1)),
            new PointerStep(0.2, PointerAction.Move, TitleFixture.Tile(2) + new Vector2(0f, 0.3f)),
            new PointerStep(0.3, PointerAction.Move, TitleFixture.Tile(5)),
            new PointerStep(0.4, PointerAction.Move, TitleFixture.Tile(6)));

        f.Runner.RunFor(0.8);

        Assert.Equal(
            ["pointer entered Tile 1", "pointer pressed Tile 1", "pointer entered Tile 2", "pointer entered Tile 3", "pointer entered Tile 4", "pointer entered Tile 5", "pointer entered Tile 6"],
            f.PointerLines());
        // Compares order as well as content: all the tiles are linked, first to last.
        Assert.Equal(f.Title.Tiles, f.Title.Chain.Links);
        Assert.All(f.Title.Tiles, t => Assert.Equal(1f, t.Lit));
        Assert.All(f.Title.Tiles, t => Assert.True(t.Body.LocalScale.X > 1.05f, $"{t.Owner.Name} did not grow"));
        Assert.All(f.Title.Chain.Segments, s => Assert.True(s.Enabled));
    }

    [Fact]
    public void LettingGoFinishesTheChainAndTheTilesFadeBack()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(
            new PointerStep(0.0, PointerAction.Press, TitleFixture.Tile(2)),
            new PointerStep(0.1, PointerAction.Move, TitleFixture.Tile(4)),
            new PointerStep(0.2, PointerAction.Release, new Vector2(0f, 3f)));

        // Stops just after the release at 0.2, so the completed count, the emptied chain and the
        // sound must follow promptly, without waiting for the fade that the second run allows for.
        f.Runner.RunFor(0.25);
        Assert.Equal(1, f.Title.Chain.Completed);
        Assert.Empty(f.Title.Chain.Links);
        Assert.Contains(f.Audio.Events, e => e.Kind == AudioEventKind.PlayOneShot && e.Clip == "clear");

        f.Runner.RunFor(2);
        Assert.All(f.Title.Tiles, t => Assert.Equal(0f, t.Lit));
        // The scale is compared to three decimals, while Lit above must come back to exactly 0.
        Assert.All(f.Title.Tiles, t => Assert.Equal(1f, t.Body.LocalScale.X, 3));
        Assert.All(f.Title.Chain.Segments, s => Assert.False(s.Enabled));
    }

    [Fact]
    public void HoveringWithoutHoldingLogsEntriesButLightsNothing()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(
            new PointerStep(0.0, PointerAction.Move, LeftOfRow),
            new PointerStep(0.1, PointerAction.Move, TitleFixture.Tile(3)));

        f.Runner.RunFor(0.5);

        Assert.Equal(["pointer entered Tile 1", "pointer entered Tile 2", "pointer entered Tile 3"], f.PointerLines());
        Assert.Empty(f.Title.Chain.Links);
        // Tiles 1 and 2 were crossed and logged, but only the tile still under the pointer keeps
        // the hover light, which shows that crossing alone leaves nothing lit.
        Assert.Equal([0f, 0f, TitleTile.HoverLit, 0f, 0f, 0f], f.Title.Tiles.Select(t => t.Lit));
    }

    [Fact]
    public void GoingBackOntoTheTileBeforeTheLastUnlinksTheLast()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(
            new PointerStep(0.0, PointerAction.Press, TitleFixture.Tile(1)),
            new PointerStep(0.1, PointerAction.Move, TitleFixture.Tile(3)),
            new PointerStep(0.2, PointerAction.Move, TitleFixture.Tile(2)));

        f.Runner.RunFor(1);

        // The sweep to Tile 3 links 1, 2 and 3, and the return to Tile 2 drops 3. Two links need
        // one joining segment, so only the first of the five stays enabled.
        Assert.Equal([f.Title.Tiles[0], f.Title.Tiles[1]], f.Title.Chain.Links);
        Assert.Equal(0f, f.Title.Tiles[2].Lit);
        Assert.Equal([true, false, false, false, false], f.Title.Chain.Segments.Select(s => s.Enabled));
    }

    [Fact]
    public void PressAndReleaseOnOneTileLogsTheRelease()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(new PointerStep(0.0, PointerAction.Click, TitleFixture.Tile(2)));

        f.Runner.RunFor(0.2);

        // No Move is queued, so the click itself has to bring the pointer onto the tile, and the
        // entry is logged before the press.
        Assert.Equal(["pointer entered Tile 2", "pointer pressed Tile 2", "pointer released Tile 2"], f.PointerLines());
    }

    [Fact]
    public void ClickingPlayLogsThePointerAndPlaysItsSound()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(new PointerStep(0.0, PointerAction.Click, TitleFixture.Button));

        f.Runner.RunFor(0.2);

        Assert.Equal(["pointer entered Play", "pointer pressed Play", "pointer released Play"], f.PointerLines());
        Assert.Equal(1, f.Title.Play.Clicks);
        // Filtering on the source leaves out the music and tile sounds; the order matters, with
        // the press heard before the click's own sound.
        var oneShots = f.Audio.Events.Where(e => e.Kind == AudioEventKind.PlayOneShot && e.Source == "Play").Select(e => e.Clip);
        Assert.Equal(["press", "play"], oneShots);
    }

    [Fact]
    public void PressingOnATileAndReleasingOnPlayIsNoClick()
    {
        var f = new TitleFixture();
        f.Runner.AddInput(
            new PointerStep(0.0, PointerAction.Press, TitleFixture.Tile(3)),
            new PointerStep(0.1, PointerAction.Release, TitleFixture.Button));

        f.Runner.RunFor(0.3);

        // A click needs the press to begin on the button as well, so a release there after
        // pressing a tile counts for nothing.
        Assert.Equal(0, f.Title.Play.Clicks);
        Assert.DoesNotContain(f.Audio.Events, e => e.Clip == "play");
    }

    [Fact]
    public void TheButtonShowsHoverAndPress()
    {
        var f = new TitleFixture();
        var visual = f.Title.Play.Visual;
        f.Runner.AddInput(new PointerStep(0.0, PointerAction.Move, TitleFixture.Button));
        f.Runner.RunFor(0.5);
        Assert.Equal(ButtonState.Hovered, f.Title.Play.State);
        Assert.True(visual.LocalScale.X > 1.02f);

        // Input is added in stages and stamped with the runner's current time, because a fixed
        // time would have to be kept in step with the runs before it. Each half-second run gives
        // the scale time to pass its threshold.
        f.Runner.AddInput(new PointerStep(f.Runner.Time, PointerAction.Press, TitleFixture.Button));
        f.Runner.RunFor(0.5);
        Assert.Equal(ButtonState.Pressed, f.Title.Play.State);
        Assert.True(visual.LocalScale.X < 0.98f);

        // Letting go away from the button cancels the press: the state returns to Idle and Clicks
        // stays 0.
        f.Runner.AddInput(new PointerStep(f.Runner.Time, PointerAction.Release, new Vector2(0f, 4f)));
        f.Runner.RunFor(0.5);
        Assert.Equal(ButtonState.Idle, f.Title.Play.State);
        Assert.Equal(0, f.Title.Play.Clicks);
    }

    [Fact]
    public void TheMusicLoopsFromTheStart()
    {
        var f = new TitleFixture();

        // The runner has not been stepped, so the music must already start while the scene is
        // being built. Assert.Single also fails if a second Play event is recorded.
        var play = Assert.Single(f.Audio.Events, e => e.Kind == AudioEventKind.Play);
        Assert.Equal("Music", play.Source);
        // The recorded duration is infinite for a looping clip, which is how the loop is seen
        // here.
        Assert.True(double.IsPositiveInfinity(play.Duration));
        Assert.NotNull(f.Title.Sounds.Music.Samples);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(600, 800)]
    [InlineData(320, 240)]
    public void TheTileRowAndButtonStayInViewWhateverTheWindowShape(int width, int height)
    {
        var f = new TitleFixture(width, height);
        f.Runner.Step();
        var camera = f.Title.Camera;

        foreach (var sprite in f.Title.Tiles.Select(t => t.BodySprite).Append(f.Title.Play.Face))
        {
            // Each corner is tested against the full range on both axes, so it doesn't matter
            // which one ends up higher on the screen if the vertical axis flips.
            var bounds = sprite.WorldBounds;
            var min = camera.WorldToScreen(bounds.Min, width, height);
            var max = camera.WorldToScreen(bounds.Max, width, height);
            Assert.InRange(min.X, 0f, width);
            Assert.InRange(max.X, 0f, width);
            Assert.InRange(min.Y, 0f, height);
            Assert.InRange(max.Y, 0f, height);
        }

        // A narrow window may widen the view to fit the row, but the view must not shrink below
        // HalfHeight.
        Assert.True(camera.OrthographicSize >= TitleScene.HalfHeight);
    }
}
