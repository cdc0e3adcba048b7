/*
 * Loads each built-in level, one test case per id, and checks its texts in the shipped languages:
 * first that the translations exist, then that the font has a glyph for what they show. The font
 * is loaded on first use and shared by the cases.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine.Text;

namespace Chainfall.Levels.Tests.Catalog;

/// <summary>Every built-in level speaks every language the game ships: each of its texts is translated, and
/// what it shows in each language can be drawn with the game's font.</summary>
public class BuiltInTranslationsTests
{
    private static readonly Lazy<FontFile> Font = new(() => FontFile.Load(ContentPaths.Font));

    public static TheoryData<string> Levels => [.. LevelCatalog.BuiltIn.Ids];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachTextOfTheLevelIsTranslatedIntoEveryShippedLanguage(string id)
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id));

        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(GameText.Translated);
        foreach (string culture in GameText.Translated)
        {
            Assert.True(level.Translations.TryGetValue(culture, out var texts), $"{id} has no {culture} translation");
            Assert.False(string.IsNullOrWhiteSpace(texts.Name), $"{id}: no {culture} name");
            // Optional texts must match in presence: a translation without an original fails just
            // as a missing translation does.
            Assert.Equal(level.Description is null, texts.Description is null);
            Assert.Equal(level.Intro is null, texts.Intro is null);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void WhatTheLevelShowsInEachLanguageIsInTheFont(string id)
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id));

        // English is added by hand to the translated languages. Text is read by runes, so a
        // character made of two UTF-16 units is looked up whole; the space and control characters
        // below it need no glyph.
        var missing = new[] { Language.English }.Concat(GameText.Translated.Select(c => Language.Parse(c)!))
            .SelectMany(l => new[] { level.NameIn(l), level.DescriptionIn(l), level.IntroIn(l) })
            .SelectMany(text => (text ?? string.Empty).EnumerateRunes())
            .Where(r => r.Value > 0x20 && !Font.Value.HasGlyph(r.Value))
            .Select(r => r.ToString())
            .Distinct();
        Assert.True(!missing.Any(), $"{id}: not in the font (rerun tools/make-font.sh): {string.Concat(missing)}");
    }
}
