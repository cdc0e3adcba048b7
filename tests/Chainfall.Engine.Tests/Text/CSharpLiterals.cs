/*
 * Scans source text in one forward pass, starting at In, which runs Code over the whole input and
 * returns the collected list. The methods share the cursor _i, and each leaves it just past what
 * it consumed. Code hands each literal to CharLiteral or StringLiteral, and the latter picks
 * QuotedString or RawString by counting quotes. Those two call Code again for an interpolation
 * hole, so nesting lives on the call stack. A literal is added when its scan ends, so one nested
 * in a hole is listed before the string around it.
 */
using System.Globalization;
using System.Text;

namespace Chainfall.Engine.Tests.Text;

/// <summary>
/// Pulls the text of string and char literals out of C# source, skipping comments and
/// decoding escapes, so the coverage test sees what the game can actually display.
/// Interpolation holes are scanned as code, so literals nested in them are found too.
/// </summary>
internal sealed class CSharpLiterals
{
    private readonly string _s;
    private readonly List<string> _found = [];
    private int _i;

    private CSharpLiterals(string source) => _s = source;

    public static IReadOnlyList<string> In(string source)
    {
        var scanner = new CSharpLiterals(source);
        scanner.Code(insideHole: false);
        return scanner._found;
    }

    /// <summary>
    /// Gives '\0' past the end, so callers can look ahead without checking bounds.
    /// </summary>
    private char At(int ahead) => _i + ahead < _s.Length ? _s[_i + ahead] : '\0';

    // Scans code; inside a hole, stops after the '}' that closes it.
    private void Code(bool insideHole)
    {
        // Counts braces opened inside the hole, so that the '}' of an object initializer does not
        // end it.
        int depth = 0;
        while (_i < _s.Length)
        {
            char c = _s[_i];
            if (c == '/' && At(1) == '/')
            {
                // The cursor stops on the newline, which is then passed over as ordinary code. An
                // unclosed comment runs to the end of the input.
                int end = _s.IndexOf('\n', _i);
                _i = end < 0 ? _s.Length : end;
            }
            else if (c == '/' && At(1) == '*')
            {
                int end = _s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
                _i = end < 0 ? _s.Length : end + 2;
            }
            else if (c == '\'')
            {
                CharLiteral();
            }
            else if (c == '"' || (c is '$' or '@' && StartsString()))
            {
                StringLiteral();
            }
            else
            {
                if (insideHole && c == '{')
                {
                    depth++;
                }
                else if (insideHole && c == '}' && depth-- == 0)
                {
                    _i++;
                    return;
                }

                _i++;
            }
        }
    }

    private bool StartsString()
    {
        int j = _i;
        while (j < _s.Length && _s[j] is '$' or '@')
        {
            j++;
        }

        return j < _s.Length && _s[j] == '"';
    }

    private void CharLiteral()
    {
        _i++;
        var text = new StringBuilder();
        // Escaped consumes a backslash together with the character after it, so the quote in '\''
        // does not end the literal early. Stopping at a newline keeps a stray apostrophe from
        // swallowing the following lines.
        while (_i < _s.Length && _s[_i] is not '\'' and not '\n')
        {
            Escaped(text);
        }

        _i++;
        _found.Add(text.ToString());
    }

    private void StringLiteral()
    {
        int dollars = 0;
        bool verbatim = false;
        // The caller has made sure that a quote ends this prefix, so the loop needs no bounds
        // check and anything other than '$' must be '@'.
        for (; _s[_i] != '"'; _i++)
        {
            if (_s[_i] == '$')
            {
                dollars++;
            }
            else
            {
                verbatim = true;
            }
        }

        int quotes = 0;
        while (At(quotes) == '"')
        {
            quotes++;
        }

        // Three or more quotes open a raw string, which only a run of the same length closes.
        if (quotes >= 3)
        {
            RawString(quotes, dollars);
        }
        else if (quotes == 2 && !verbatim)
        {
            _i += 2;
            _found.Add(string.Empty);
        }
        else
        {
            _i++;
            QuotedString(verbatim, dollars > 0);
        }
    }

    private void QuotedString(bool verbatim, bool interpolated)
    {
        var text = new StringBuilder();
        while (_i < _s.Length)
        {
            char c = _s[_i];
            // Must be tested before the closing quote, or @"a""b" would end after the a.
            if (c == '"' && verbatim && At(1) == '"')
            {
                text.Append('"');
                _i += 2;
            }
            else if (c == '"' || (c == '\n' && !verbatim))
            {
                _i++;
                break;
            }
            else if (interpolated && c is '{' or '}' && At(1) == c)
            {
                text.Append(c);
                _i += 2;
            }
            else if (interpolated && c == '{')
            {
                _i++;
                // The hole adds nothing to this string's own text, so $"a{x}b" yields "ab".
                Code(insideHole: true);
            }
            else if (verbatim)
            {
                text.Append(c);
                _i++;
            }
            else
            {
                Escaped(text);
            }
        }

        _found.Add(text.ToString());
    }

    private void RawString(int quotes, int dollars)
    {
        string close = new('"', quotes);
        _i += quotes;
        var text = new StringBuilder();
        while (_i < _s.Length && string.CompareOrdinal(_s, _i, close, 0, quotes) != 0)
        {
            int braces = 0;
            while (dollars > 0 && At(braces) == '{')
            {
                braces++;
            }

            // The number of '$' signs sets how many braces open a hole. With two, a single '{'
            // stays text, and of three in a row the first is text.
            if (dollars > 0 && braces >= dollars)
            {
                text.Append('{', braces - dollars);
                _i += braces;
                Code(insideHole: true);
                // Code has already consumed the first '}', so a hole opened by two braces has one
                // more to skip here.
                while (At(0) == '}' && braces-- > 1)
                {
                    _i++;
                }
            }
            else
            {
                text.Append(_s[_i]);
                _i++;
            }
        }

        _i += quotes;
        _found.Add(text.ToString());
    }

    /// <summary>
    /// Needs at least one unread character. A backslash at the very end of the input is kept as it
    /// stands.
    /// </summary>
    private void Escaped(StringBuilder text)
    {
        char c = _s[_i++];
        if (c != '\\' || _i >= _s.Length)
        {
            text.Append(c);
            return;
        }

        char e = _s[_i++];
        switch (e)
        {
            case 'u':
                text.Append(Hex(4, 4));
                break;
            case 'U':
                text.Append(Hex(8, 8));
                break;
            // This form takes one to four digits, while the two above need an exact count.
            case 'x':
                text.Append(Hex(1, 4));
                break;
            case 'n': text.Append('\n'); break;
            case 'r': text.Append('\r'); break;
            case 't': text.Append('\t'); break;
            case '0': text.Append('\0'); break;
            case 'a': text.Append('\a'); break;
            case 'b': text.Append('\b'); break;
            case 'e': text.Append('\u001B'); break;
            case 'f': text.Append('\f'); break;
            case 'v': text.Append('\v'); break;
            default: text.Append(e); break;
        }
    }

    /// <summary>
    /// Reads up to max hex digits at the cursor and returns the character they name, so 0041 gives
    /// "A". With fewer than min it consumes none and returns a backslash.
    /// </summary>
    private string Hex(int min, int max)
    {
        int n = 0;
        while (n < max && _i + n < _s.Length && char.IsAsciiHexDigit(_s[_i + n]))
        {
            n++;
        }

        if (n < min)
        {
            return "\\";
        }

        int value = int.Parse(_s.AsSpan(_i, n), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        _i += n;
        // ConvertFromUtf32 throws for surrogate values, so those become U+FFFD, as do values above
        // the Unicode range.
        return value <= 0x10FFFF ? char.ConvertFromUtf32(value is >= 0xD800 and <= 0xDFFF ? 0xFFFD : value) : "\uFFFD";
    }
}
