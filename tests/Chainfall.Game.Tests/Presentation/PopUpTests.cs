/*
 * Checks the short-lived presentation objects: score and combo pop-ups, particle effects, the
 * no-more-moves banner and the scene button. Pop-ups stay in the scene and count as hidden when
 * their scale is zero, so most checks read LocalScale after advancing game time with RunFor.
 * Effects instead leave the scene by being destroyed, or go back to their pool when pooling is on.
 * The samples are taken shortly before and after a deadline, so changing a duration in the scripts
 * means changing the times here too.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class PopUpTests
{
    /// <summary>
    /// The plus sign is put in front whatever the sign of the gain, so -30 reads "+-30" and zero
    /// still shows as "+0".
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(1250, "+1250")]
    [InlineData(-30, "+-30")]
    public void AScorePopUpShowsThePlusSignAndTheGain(int gain, string expected)
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var popUp = game.Cell(1, 0).scoreHUD!;
        var label = popUp.Owner.GetScript<TextLabel>()!;
        // The pop-up begins at zero scale, which is what lets the later inequality prove that
        // display made it visible.
        Assert.Equal(Vector3.Zero, popUp.Owner.LocalScale);

        popUp.display(gain);

        Assert.Equal(expected, label.Text);
        Assert.NotEqual(Vector3.Zero, popUp.Owner.LocalScale);
    }

    [Fact]
    public void ASixDigitTextFillsOneCellAndShorterOnesLess()
    {
        var game = new BoardBuilder().Square(2, 2).CellSize(4f).Start();
        var popUp = game.Cell(0, 0).scoreHUD!;
        var label = popUp.Owner.GetScript<TextLabel>()!;

        popUp.display(1250);

        var scale = popUp.Owner.LocalScale;
        Assert.Equal(scale.X, scale.Y);
        Assert.True(label.WorldBounds.Size.X < 4f);
        // Setting the text directly leaves the scale from display alone, so six characters at that
        // scale can be measured: they span the cell of 4 exactly, and the five of "+1250" stay
        // below it.
        label.Text = "123456";
        Assert.Equal(4f, label.WorldBounds.Size.X, 4);
    }

    [Fact]
    public void APopUpHidesAgainAfterFourTenthsOfASecond()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var popUp = game.Cell(0, 1).scoreHUD!;

        popUp.display(5);
        var shown = popUp.Owner.LocalScale;
        game.RunFor(0.35);
        // Equality with the first scale shows that the pop-up holds its size until it vanishes,
        // without shrinking on the way.
        Assert.Equal(shown, popUp.Owner.LocalScale);
        game.RunFor(0.1);

        Assert.Equal(Vector3.Zero, popUp.Owner.LocalScale);
    }

    [Fact]
    public void ASecondGainWhileShownKeepsThePopUpUpForAnotherFourTenths()
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var popUp = game.Cell(0, 1).scoreHUD!;
        var label = popUp.Owner.GetScript<TextLabel>()!;

        popUp.display(5);
        game.RunFor(0.3);
        popUp.display(7);
        // This is 0.65 seconds after the first gain, past its own hiding time of 0.4, but just
        // 0.35 after the second. The pending hide of the first must therefore not take effect.
        game.RunFor(0.35);

        Assert.NotEqual(Vector3.Zero, popUp.Owner.LocalScale);
        Assert.Equal("+7", label.Text);
        game.RunFor(0.1);
        Assert.Equal(Vector3.Zero, popUp.Owner.LocalScale);
    }

    [Fact]
    public void TheComboPopUpSpringsUpSettlesAndVanishes()
    {
        // The scale of 2 has to be set before the start, because the script hides the object then
        // and later settles back to the size it had.
        var game = new BoardBuilder().Square(2, 2).Configure(f => f.ComboObject.LocalScale = new Vector3(2f)).Start();
        var combo = game.ComboObject.GetScript<KRBComboPopUp>()!;
        Assert.Same(combo, game.Gm.comboScript);
        Assert.Equal(Vector3.Zero, game.ComboObject.LocalScale);

        combo.executeCombo(12);
        Assert.Equal("Combo\n12", game.ComboObject.GetScript<TextLabel>()!.Text);
        // The text changes at once, but the object stays at zero scale until game time moves on.
        Assert.Equal(Vector3.Zero, game.ComboObject.LocalScale);

        game.RunFor(0.25);
        // At 0.25 seconds the pop-up has overshot its resting size of 2; at 1.2 it has settled
        // there, and by 1.55 it is gone.
        Assert.InRange(game.ComboObject.LocalScale.X, 2.5f, 3.5f);
        game.RunFor(0.95);
        AssertScale(2f, game.ComboObject.LocalScale);
        game.RunFor(0.35);
        Assert.Equal(Vector3.Zero, game.ComboObject.LocalScale);
    }

    [Fact]
    public void ANewComboRestartsTheSequence()
    {
        var game = new BoardBuilder().Square(2, 2).Configure(f => f.ComboObject.LocalScale = new Vector3(2f)).Start();
        var combo = game.Gm.comboScript!;
        combo.executeCombo(3);
        game.RunFor(1.2);

        combo.executeCombo(4);

        Assert.Equal(Vector3.Zero, game.ComboObject.LocalScale);
        Assert.Equal("Combo\n4", game.ComboObject.GetScript<TextLabel>()!.Text);
        // The old sequence would now be 1.6 seconds old and hidden, so a scale in the overshoot
        // range proves that it no longer drives the object.
        game.RunFor(0.4);
        Assert.InRange(game.ComboObject.LocalScale.X, 2.5f, 3.5f);
    }

    [Fact]
    public void AnEffectIsDestroyedOnceItsLastParticleHasLived()
    {
        var game = new BoardBuilder().Square(2, 2).Start();

        var effect = game.Scene.Instantiate(Spark());
        // The lifetime is the emission time of 2 plus the particle life of 1, so the object must
        // survive 2.9 seconds and be gone at 3.
        game.RunFor(2.9);
        Assert.False(effect.IsDestroyed);
        game.RunFor(0.1);

        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void APooledEffectGoesBackEachTimeItIsSpawned()
    {
        var game = new BoardBuilder().Square(2, 2).Pooling().Start();
        var pools = game.Scene.Pools;
        var template = Spark();

        var effect = pools.Spawn(KRBUtils.particlePoolName, template);
        game.RunFor(2.9);
        Assert.True(pools.IsSpawned(effect));
        game.RunFor(0.1);
        Assert.False(pools.IsSpawned(effect));

        game.RunFor(1);
        // The pool hands out the same instance after a second of idling. Its countdown has to
        // begin again at this spawn, or it would go back too early.
        Assert.Same(effect, pools.Spawn(KRBUtils.particlePoolName, template));
        game.RunFor(2.9);
        Assert.True(pools.IsSpawned(effect));
        game.RunFor(0.1);
        Assert.False(pools.IsSpawned(effect));
        // With pooling, expiry must return the object and not destroy it, since a destroyed
        // instance could not be reused.
        Assert.False(effect.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 3f, 5f)]
    public void TheNoMoreMovesBannerDoublesItsWidthAndHeight(float x, float y, float z)
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var template = new SceneObject("banner") { LocalScale = new Vector3(x, y, z) };
        template.AddScript<KRBNoMoreMoves>();

        var banner = game.Scene.Instantiate(template);
        game.RunFor(0.6);

        // Width and height double while depth keeps its value: (1, 3, 5) becomes (2, 6, 5).
        AssertScale(new Vector3(2f * x, 2f * y, z), banner.LocalScale);
    }

    [Theory]
    [InlineData(null, "SceneNameHere")]
    [InlineData("Level 2", "Level 2")]
    public void TheSceneButtonLoadsItsSceneWhenClicked(string? sceneName, string expected)
    {
        var game = new BoardBuilder().Square(2, 2).Start();
        var button = game.Scene.CreateObject("button");
        // The place lies well outside the small board, so the click meets the button's collider
        // and not a cell.
        button.LocalPosition = new Vector3(30f, 30f, 0f);
        button.AddScript<BoxCollider>();
        var script = button.AddScript<KRBLoadThisLevel>();
        // With null the property is left untouched, and the expected name is then the script's own
        // default.
        if (sceneName is not null)
        {
            script.sceneName = sceneName;
        }

        game.Runner.AddInput(new PointerStep(game.Runner.Time, PointerAction.Click, new Vector2(30f, 30f)));
        game.Runner.Step(3);

        Assert.Equal(expected, game.Scene.PendingSceneLoad);
    }

    /// <summary>
    /// Its duration of 2 and particle lifetime of 1 give the three seconds that the effect tests
    /// count on.
    /// </summary>
    private static SceneObject Spark()
    {
        var template = new SceneObject("spark");
        template.AddScript(new ParticleEffect { StartLifetime = 1f, Duration = 2f });
        template.AddScript<KRBLifespan>();
        return template;
    }

    private static void AssertScale(float expected, Vector3 actual) => AssertScale(new Vector3(expected), actual);

    /// <summary>
    /// Compares to four decimals, because scales reached by stepping an animation carry small
    /// rounding errors.
    /// </summary>
    private static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
