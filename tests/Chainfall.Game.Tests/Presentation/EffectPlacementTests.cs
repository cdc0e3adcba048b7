/*
 * Plays effects through doAnim on a 5 by 5 board and compares the objects that appear with their
 * templates: name, position, rotation, scale and order. Game changes the templates before play
 * starts, and Play finds the new objects by their ids. Most cases run with and without pooling,
 * because both ways of making a copy must give the same picture.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class EffectPlacementTests
{
    private static PlayBoard Game(bool pooling, Action<KRBDefaultAnimations>? tweak = null) =>
        new(BoardText.Rows(5, 5, 1), b => b.Square(5, 5).Pooling(pooling).Configure(f =>
        {
            f.Gm.gameUpdateSpeed = 1000f;
            foreach (var template in Templates(f.Anims))
            {
                // An uneven scale shows whether a copy takes over its template's size; a scale of
                // one would prove nothing.
                template.LocalScale = new Vector3(2f, 3f, 1f);
            }

            tweak?.Invoke(f.Anims);
        }));

    /// <summary>Every effect template the script has.</summary>
    private static IEnumerable<SceneObject> Templates(KRBDefaultAnimations a) =>
        typeof(KRBDefaultAnimations).GetFields().Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.GetValue(a)).OfType<SceneObject>();

    /// <summary>Plays the effect and returns the objects it made, in the order made.</summary>
    private static List<SceneObject> Play(PlayBoard game, KRBanimType type, int x, int y)
    {
        // Ids grow as objects are made, so those above the old maximum are new and their order is
        // the order of creation. A pooled object put back into use with an older id would not be
        // listed, so the callers use a fresh game for each counted effect.
        int last = game.Game.Scene.Objects.Max(o => o.Id);
        game.Game.Anims.doAnim(type, x, y);
        return [.. game.Game.Scene.Objects.Where(o => o.Id > last).OrderBy(o => o.Id)];
    }

    public static TheoryData<KRBanimType, string, bool> Singles()
    {
        var data = new TheoryData<KRBanimType, string, bool>();
        // Some names do not match their effect: BOMB uses fx-star, while fx-bomb belongs to
        // Special6. Fourteen effects with pooling off and on make 28 cases.
        var rows = new (KRBanimType, string)[]
        {
            (KRBanimType.GLOBALDESTROY, "fx-destroy"), (KRBanimType.ARROWH, "fx-horizontal"), (KRBanimType.ARROWV, "fx-vertical"),
            (KRBanimType.ARROWTRBL, "fx-diagonal-tr"), (KRBanimType.ARROWTLBR, "fx-diagonal-tl"), (KRBanimType.BOMB, "fx-star"),
            (KRBanimType.Special5, "fx-rainbow"), (KRBanimType.Special6, "fx-bomb"), (KRBanimType.ROCKHIT, "fx-rock"),
            (KRBanimType.LOCKHIT, "fx-lock"), (KRBanimType.ICEHIT, "fx-ice"), (KRBanimType.SHADEHIT, "fx-shaded"),
            (KRBanimType.CONVERTSPEC, "fx-converting"), (KRBanimType.TREASURECOLLECTED, "fx-treasure"),
        };
        foreach (bool pooling in new[] { false, true })
        {
            foreach (var (type, template) in rows)
            {
                data.Add(type, template, pooling);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Singles))]
    public void EachEffectIsACopyOfItsTemplateAtTheCell(KRBanimType type, string template, bool pooling)
    {
        var game = Game(pooling);

        var made = Assert.Single(Play(game, type, 3, 1));

        Assert.Equal(template, made.Name);
        Assert.Equal(game.Cell(3, 1).position, made.Position);
        Assert.Equal(Vector3.Zero, made.EulerAngles);
        Assert.Equal(new Vector3(2f, 3f, 1f), made.LocalScale);
        Assert.Null(made.Parent);
        Assert.Equal(pooling, game.Game.Scene.Pools.IsSpawned(made));
        if (pooling)
        {
            // Returning the copy shows that it came from the Particles pool and is filed there
            // under its own template.
            game.Game.Scene.Pools.Despawn(made);
            var original = Templates(game.Game.Anims).Single(t => t.Name == template);
            Assert.Equal(1, game.Game.Scene.Pools.RestingCount("Particles", original));
        }
    }

    [Theory]
    [InlineData(2, 2, "fx-vertical 2,2|fx-horizontal 2,2|fx-vertical 3,2|fx-vertical 1,2|fx-horizontal 2,3|fx-horizontal 2,1")]
    [InlineData(0, 0, "fx-vertical 0,0|fx-horizontal 0,0|fx-vertical 1,0|fx-horizontal 0,1")]
    [InlineData(4, 4, "fx-vertical 4,4|fx-horizontal 4,4|fx-vertical 3,4|fx-horizontal 4,3")]
    [InlineData(0, 3, "fx-vertical 0,3|fx-horizontal 0,3|fx-vertical 1,3|fx-horizontal 0,4|fx-horizontal 0,2")]
    public void ThreeLinesEachWayAreCutAtTheEdges(int x, int y, string expected)
    {
        foreach (bool pooling in new[] { false, true })
        {
            var game = Game(pooling);

            var made = Play(game, KRBanimType.ARROWTX, x, y);

            var cells = game.Game.Cells.ToDictionary(c => c.position, c => $"{c.arrayRef[0]},{c.arrayRef[1]}");
            // Copies are turned back into cells by exact position. The order is the cell itself,
            // vertical then horizontal, then verticals to the right and left, then horizontals
            // above and below. At [0, 3] there is no column to the left, so five of the six
            // remain.
            Assert.Equal(expected.Split('|'), made.Select(o => $"{o.Name} {cells[o.Position]}"));
        }
    }

    [Fact]
    public void BothLinesTogetherComeVerticalFirst()
    {
        var game = Game(pooling: false);

        var made = Play(game, KRBanimType.ARROWVH, 1, 4);

        Assert.Equal(["fx-vertical", "fx-horizontal"], made.Select(o => o.Name));
        Assert.All(made, o => Assert.Equal(game.Cell(1, 4).position, o.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNoMoreMovesBannerStandsWhereItsTemplateStands(bool pooling)
    {
        // The position is set away from the cells, so the result shows that the 3, 4 passed to the
        // effect is ignored.
        var game = Game(pooling, a => a.noMoreMoves!.Position = new Vector3(7f, 8f, -3f));

        var made = Assert.Single(Play(game, KRBanimType.NOMOREMOVES, 3, 4));

        Assert.Equal("fx-no-more-moves", made.Name);
        Assert.Equal(new Vector3(7f, 8f, -3f), made.Position);
        Assert.Equal(pooling, game.Game.Scene.Pools.IsSpawned(made));
    }

    [Theory]
    [InlineData(KRBanimType.ROCKHIT)]
    [InlineData(KRBanimType.ARROWVH)]
    [InlineData(KRBanimType.ARROWTX)]
    [InlineData(KRBanimType.NOMOREMOVES)]
    [InlineData((KRBanimType)17)]
    public void WithoutItsTemplatesAnEffectShowsNothingAndSaysNothing(KRBanimType type)
    {
        var game = Game(pooling: false, a =>
        {
            a.rockAnim = null;
            // The vertical template stays in place, yet ARROWVH and ARROWTX must still make
            // nothing: without the horizontal one the whole effect is left out, not just half of
            // it.
            a.horizontalAnim = null;
            a.noMoreMoves = null;
        });
        int lines = game.Game.LogLines.Count();

        Assert.Empty(Play(game, type, 2, 2));
        Assert.Equal(lines, game.Game.LogLines.Count());
    }

    [Fact]
    public void TheBoardPositionFormPlaysAtThatCell()
    {
        var game = Game(pooling: false);

        var made = Assert.Single(Play(game, KRBanimType.BOMB, 1, 1));
        game.Game.Anims.doAnim(KRBanimType.BOMB, [4, 0]);

        // The overload returns nothing to inspect, so its copy is found by name, leaving out the
        // first. Single also shows that the template itself is not among the scene's objects.
        var second = game.Game.Scene.Objects.Where(o => o.Name == "fx-star" && o != made).ToList();
        Assert.Equal(game.Cell(4, 0).position, Assert.Single(second).Position);
    }
}
