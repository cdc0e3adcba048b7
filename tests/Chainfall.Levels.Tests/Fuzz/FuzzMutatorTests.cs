/*
 * Checks FuzzMutator against the built-in seed files, which are loaded once into the static Seeds
 * and shared by the tests. A mutation takes a file's bytes and a random source and returns new
 * bytes with a description of the change. The tests compare such results with each other and with
 * the bytes they came from, and parse the seeds to show that they start out readable.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Play.Running;
using Chainfall.Tooling.Fuzz;

namespace Chainfall.Levels.Tests.Fuzz;

/// <summary>A mutation is named by its seed and index: the same pair makes the same file, and every mutation
/// changes the file it starts from.</summary>
public class FuzzMutatorTests
{
    private static readonly IReadOnlyList<FuzzSeedFile> Seeds = FuzzSeedFile.BuiltIn();

    [Fact]
    public void TheSameSeedAndIndexMakeTheSameFileAndEveryMutationChangesIt()
    {
        var kinds = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            var file = Seeds[i % Seeds.Count];
            var (a, whatA) = FuzzMutator.Mutate(file.Bytes, FuzzRun.RandomOf(42, i));
            // The random source is built anew from the same pair, because the first call has
            // already drawn from its own.
            var (b, whatB) = FuzzMutator.Mutate(file.Bytes, FuzzRun.RandomOf(42, i));

            Assert.Equal(a, b);
            Assert.Equal(whatA, whatB);
            Assert.NotEqual(file.Bytes, a);
            Assert.DoesNotContain('\n', whatA);
            // The first word of the description names the kind of mutation.
            kinds.Add(whatA.Split(' ')[0]);
        }

        // Each kind of mutation comes up in a few hundred.
        Assert.Superset(new HashSet<string> { "flipped", "cut", "deleted", "duplicated", "number", "value", "bytes", "control", "digit" }, kinds);
    }

    [Fact]
    public void TheSeedFilesAreTheBuiltInLevelsAndInputScriptsThatLoad()
    {
        // The 2 beyond the catalogue's levels are input scripts, told apart below by
        // InputForLevel.
        Assert.Equal(LevelCatalog.BuiltIn.Ids.Count + 2, Seeds.Count);
        foreach (var seed in Seeds)
        {
            if (seed.InputForLevel is null)
            {
                Assert.NotNull(LevelReader.Parse(seed.Bytes, seed.Name));
            }
            else
            {
                Assert.NotEmpty(InputScript.Parse(seed.Bytes, seed.Name));
            }
        }
    }

    [Fact]
    public void DifferentIndicesMakeDifferentMutations()
    {
        var bytes = Seeds[0].Bytes;
        // Hex strings compare by content; byte arrays in a set would compare by reference and look
        // different even when equal.
        var made = Enumerable.Range(0, 50).Select(i => Convert.ToHexString(FuzzMutator.Mutate(bytes, new EngineRandom(i)).Bytes)).ToHashSet();

        Assert.True(made.Count > 45, $"{made.Count} different files of 50");
    }
}
