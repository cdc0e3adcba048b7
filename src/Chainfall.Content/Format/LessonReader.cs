/*
 * Turns the lesson section of a parsed level into a LessonDefinition, or null. Read takes the
 * board's size, kind and square mode from its caller, so the game manager section has to be bound
 * first, and it passes translations and cells to two helpers that append to the same error list.
 * Reading goes on after a bad field, so one pass can report several problems, and the result is
 * built only if that list did not grow during the call. Null therefore means either no lesson or a
 * refused one; the error list tells them apart.
 */
using System.Globalization;
using Chainfall.Content.Text;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// Reads a level's <c>lesson</c> section: <c>{ "text": "...", "translations": { "zh-Hans": "..." },
/// "cells": [[x, y], ...], "ends": "move" }</c>. The cells are two or more distinct cells on the board, each one
/// step from the one before; every problem is one error with its field.
/// </summary>
internal static class LessonReader
{
    private const string Section = "lesson";

    private static readonly string[] Fields = ["text", "translations", "cells", "ends"];

    /// <summary>
    /// Matched by exact case, so "Move" is refused. A new ending needs an entry here and a mention
    /// in the error text of Read, which spells out both names.
    /// </summary>
    private static readonly Dictionary<string, LessonEnd> Ends = new(StringComparer.Ordinal)
    {
        ["move"] = LessonEnd.Move,
        ["chain"] = LessonEnd.Chain,
    };

    /// <param name="node">The section, or null when the level has none.</param>
    /// <param name="width">The board's width.</param>
    /// <param name="height">The board's height.</param>
    /// <param name="board">The board's kind, and <paramref name="mode"/> its square mode: a step is the game's own.</param>
    /// <param name="mode">Whether a square board's diagonals link.</param>
    /// <param name="errors">Where each problem goes.</param>
    public static LessonDefinition? Read(JsonTreeNode? node, int width, int height, KRBBoardType board, KRBsquareMode mode, List<LevelError> errors)
    {
        if (node is null || node.Kind == JsonKind.Null)
        {
            return null;
        }

        if (node.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(node.Line, Section, "expected an object of \"text\", \"cells\" and \"ends\", got " + node.Describe()));
            return null;
        }

        // The list may already hold problems of other sections; only growth past this count
        // refuses the lesson.
        int before = errors.Count;
        foreach (var (field, value) in node.Members)
        {
            if (!Fields.Contains(field))
            {
                errors.Add(new LevelError(value.Line, Section + "." + ErrorText.Value(field), "unknown field; the fields are " + string.Join(", ", Fields)));
            }
        }

        string? text = LevelReader.Text(node, "text", Section + ".text", errors);
        // Text returns null for a wrong kind too, but has then logged its own error. The second
        // test keeps "text": 5 at one error, while a missing, null or empty text is reported here.
        if (text is null or "" && node["text"] is not { Kind: not JsonKind.String and not JsonKind.Null })
        {
            errors.Add(new LevelError(node["text"]?.Line ?? node.Line, Section + ".text", "a lesson needs its line of text"));
        }

        var translations = Translations(node["translations"], errors);
        // With no cells field the section itself is passed, only to lend its line number to the
        // error.
        var cells = Cells(node["cells"] ?? node, node["cells"] is null, width, height, board, mode, errors);
        var ends = LessonEnd.Move;
        if (LevelReader.Text(node, "ends", Section + ".ends", errors) is { } end)
        {
            if (Ends.TryGetValue(end, out var known))
            {
                ends = known;
            }
            else
            {
                errors.Add(new LevelError(node["ends"]!.Line, Section + ".ends", $"expected \"move\" or \"chain\", got {ErrorText.Quote(end)}"));
            }
        }

        // The text! holds because a null text has added an error by one of the two checks above.
        return errors.Count > before ? null : new LessonDefinition { Text = text!, Translations = translations, Cells = cells, Ends = ends };
    }

    private static Dictionary<string, string> Translations(JsonTreeNode? node, List<LevelError> errors)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (node is null || node.Kind == JsonKind.Null)
        {
            return result;
        }

        string path = Section + ".translations";
        if (node.Kind != JsonKind.Object)
        {
            errors.Add(new LevelError(node.Line, path, $"expected an object of languages such as \"{Language.Chinese.Name}\", got {node.Describe()}"));
            return result;
        }

        // Chinese is accepted even if GameText does not list it; Distinct drops it when it does,
        // and sorting keeps the list in the error message in a stable order.
        string[] languages = [.. GameText.Translated.Append(Language.Chinese.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];
        foreach (var (culture, value) in node.Members)
        {
            string at = path + "." + ErrorText.Value(culture);
            if (!languages.Contains(culture, StringComparer.Ordinal))
            {
                errors.Add(new LevelError(value.Line, at, "unknown language; the languages are " + string.Join(", ", languages)));
            }
            else if (value.Kind != JsonKind.String || ((string)value.Scalar!).Length == 0)
            {
                errors.Add(new LevelError(value.Line, at, "expected the lesson's line in quotes, got " + value.Describe()));
            }
            else
            {
                result[culture] = (string)value.Scalar!;
            }
        }

        return result;
    }

    private static List<(int X, int Y)> Cells(JsonTreeNode node, bool missing, int width, int height, KRBBoardType board, KRBsquareMode mode, List<LevelError> errors)
    {
        const string path = Section + ".cells";
        var cells = new List<(int X, int Y)>();
        if (missing || node.Kind != JsonKind.Array || node.Items.Count < 2)
        {
            // When the field is missing, node is the whole section, so describing it as what was
            // found would mislead.
            errors.Add(new LevelError(node.Line, path, "expected a list of two or more cells such as [[0, 0], [1, 0], [2, 0]]" + (missing ? string.Empty : ", got " + node.Describe())));
            return cells;
        }

        for (int i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            string at = $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]";
            // Whole means no fraction: 2.0 passes and 1.5 does not. The kind is tested first
            // because the cast to double needs a number.
            if (item.Kind != JsonKind.Array || item.Items.Count != 2 || item.Items.Any(v => v.Kind != JsonKind.Number || (double)v.Scalar! != Math.Floor((double)v.Scalar!)))
            {
                errors.Add(new LevelError(item.Line, at, "expected a cell as [x, y] of whole numbers, got " + item.Describe()));
                continue;
            }

            double x = (double)item.Items[0].Scalar!;
            double y = (double)item.Items[1].Scalar!;
            // Compared as doubles before the casts to int below, so a huge value such as 1e300 is
            // reported as off the board and never converted.
            if (x < 0 || y < 0 || x >= width || y >= height)
            {
                errors.Add(new LevelError(item.Line, at, $"[{x}, {y}] is off the {width} x {height} board"));
                continue;
            }

            var cell = ((int)x, (int)y);
            if (cells.Contains(cell))
            {
                errors.Add(new LevelError(item.Line, at, $"[{x}, {y}] is already in the move; a chain crosses a cell once"));
                continue;
            }

            // The neighbour is the last accepted cell. On a 5 x 5 board [[0, 0], [9, 9], [1, 0]]
            // gives one error, since [9, 9] was skipped and [1, 0] is measured from [0, 0].
            if (cells.Count > 0 && KRBGameManager.BoardDistance(board, mode, cells[^1].X, cells[^1].Y, cell.Item1, cell.Item2) != 1)
            {
                // No continue here: the cell is still added, so in [[0, 0], [3, 0], [4, 0]] only
                // the jump to [3, 0] is reported and [4, 0] is measured from it.
                errors.Add(new LevelError(item.Line, at, $"[{x}, {y}] is not next to [{cells[^1].X}, {cells[^1].Y}]; each cell of the move is one step from the one before"));
            }

            cells.Add(cell);
        }

        return cells;
    }
}
