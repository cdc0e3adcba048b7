using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Failures;

/// <summary>
/// Where an exception left a level's code: the innermost frame in a registered piece, panel or level script type (by
/// its id), else in a type outside the game's own assemblies (a level programmer's helper), with its member and, when
/// the program was built with symbols, its source file and line.
/// </summary>
/// <param name="Kind"><c>piece</c>, <c>panel</c>, <c>script</c>, or null for a type no level file names.</param>
/// <param name="Id">The id level files name the type by, or null.</param>
/// <param name="TypeName">The type's name, without its namespace.</param>
/// <param name="Member">The method, property or constructor (<c>.ctor</c>) the exception was thrown in.</param>
/// <param name="File">The source file's name, when symbols are present.</param>
/// <param name="Line">The line in <paramref name="File"/>, when symbols are present.</param>
public sealed partial record CodeCulprit(string? Kind, string? Id, string TypeName, string Member, string? File, int? Line)
{
    private static readonly Assembly[] GameAssemblies = [typeof(Scene).Assembly, typeof(KRBGameManager).Assembly, typeof(CodeCulprit).Assembly];

    /// <summary>The level's own code that <paramref name="exception"/> came from, or null when it came from the game
    /// itself.</summary>
    public static CodeCulprit? Find(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        CodeCulprit? outside = null;
        foreach (var frame in new StackTrace(exception, fNeedFileInfo: true).GetFrames())
        {
            if (frame.GetMethod() is not { DeclaringType: { } declaring } method)
            {
                continue;
            }

            var type = Unwrap(declaring);
            var (kind, id) = Registered(type);
            if (id is not null || (outside is null && !IsGames(type)))
            {
                string? file = frame.GetFileName() is { Length: > 0 } path ? Path.GetFileName(path) : null;
                int? line = file is not null && frame.GetFileLineNumber() is > 0 and var n ? n : null;
                var found = new CodeCulprit(kind, id, type.Name, MemberName(declaring, method), file, line);
                if (id is not null)
                {
                    return found;
                }

                outside = found;
            }
        }

        return outside;
    }

    /// <summary>"script "moss-timer" (MossTimer.Update, MossTimer.cs:42)", or "MossHelper.Count" for a type no level
    /// file names.</summary>
    public override string ToString()
    {
        string member = $"{TypeName}.{Member}";
        string? source = File is null ? null : Line is { } n ? string.Create(CultureInfo.InvariantCulture, $"{File}:{n}") : File;
        return Id is null
            ? (source is null ? member : $"{member} ({source})")
            : $"{Kind} {ErrorText.Quote(Id)} ({member}{(source is null ? string.Empty : ", " + source)})";
    }

    private static (string? Kind, string? Id) Registered(Type type)
    {
        if (typeof(LevelScript).IsAssignableFrom(type) && LevelTypes.Scripts.FirstOrDefault(s => s.Type == type) is { } script)
        {
            return ("script", script.Id);
        }

        if (typeof(KRBPieceDefinition).IsAssignableFrom(type) && LevelTypes.Pieces.FirstOrDefault(p => p.Type == type) is { } piece)
        {
            return ("piece", piece.Id);
        }

        if (typeof(KRBPanelDefinition).IsAssignableFrom(type) && LevelTypes.Panels.FirstOrDefault(p => p.Type == type) is { } panel)
        {
            return ("panel", panel.Id);
        }

        return (null, null);
    }

    private static bool IsGames(Type type)
    {
        var assembly = type.Assembly;
        string name = assembly.GetName().Name ?? string.Empty;
        return GameAssemblies.Contains(assembly)
            || name.Equals("chainfall", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "mscorlib";
    }

    // Iterators, lambdas and local functions live in compiler-made types and methods named after the member.
    private static Type Unwrap(Type type)
    {
        while (type.DeclaringType is { } outer && (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')))
        {
            type = outer;
        }

        return type;
    }

    private static string MemberName(Type declaring, MethodBase method)
    {
        if (GeneratedName().Match(method.Name) is { Success: true } inMethod)
        {
            return inMethod.Groups[1].Value;
        }

        for (var type = declaring; type is not null; type = type.DeclaringType)
        {
            if (GeneratedName().Match(type.Name) is { Success: true } inType)
            {
                return inType.Groups[1].Value;
            }
        }

        return method.Name;
    }

    [GeneratedRegex("^<([^>]+)>")]
    private static partial Regex GeneratedName();
}
