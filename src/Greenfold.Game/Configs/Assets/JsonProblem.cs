/*
 * Shortens a JsonException to one line for JsonAssetReader. Describe cuts off the position text,
 * rewords the two messages its patterns recognise and puts the member in front. The patterns match
 * the serializer's English wording, so any other message keeps its own words.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Greenfold.Game.Configs;

/// <summary>Turns the serializer's reports into "member: problem" in the words of the asset files.</summary>
internal static partial class JsonProblem
{
    public static string Describe(JsonException exception, bool withLine)
    {
        var message = exception.Message;
        // The serializer appends where it was; the member is said in front instead.
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
        }
        // The full stop goes because Read ends the sentence itself.
        message = message.Trim().TrimEnd('.');
        string? member = null;
        if (Unmapped().Match(message) is { Success: true } unmapped)
        {
            // The message already names the unknown member, so this bare name is used instead of
            // the exception's path.
            member = unmapped.Groups[1].Value;
            message = $"is not a member of a {ShortName(unmapped.Groups[2].Value)} (misspelt?)";
        }
        else if (Conversion().Match(message) is { Success: true } conversion)
        {
            message = "expected " + Expected(conversion.Groups[1].Value);
        }
        member ??= Member(exception.Path);
        var line = withLine && exception.LineNumber is { } n ? $" (line {n + 1})" : "";
        return member == null ? message + line : $"{member}: {message}{line}";
    }

    private static string? Member(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return null;
        // "$.Sections[0].Reward" becomes "Sections[0].Reward"; a path of just "$" is the whole
        // file and names no member.
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string Expected(string typeName)
    {
        var type = FindType(typeName);
        if (type != null && Nullable.GetUnderlyingType(type) is { } inner) type = inner;
        // None is left out of the choices, as ConfigChecks.Resource refuses it.
        if (type is { IsEnum: true }) return "one of " + string.Join(", ", Enum.GetNames(type).Where(n => n != "None"));
        return type switch
        {
            _ when type == typeof(int) || type == typeof(long) || type == typeof(short) => "a whole number",
            _ when type == typeof(float) || type == typeof(double) || type == typeof(decimal) => "a number",
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "a text in double quotes",
            _ when type != null && (type.IsArray || type.IsGenericType) => "a list in square brackets",
            _ => "a " + ShortName(typeName),
        };
    }

    private static Type? FindType(string name)
    {
        // For a name without an assembly this looks only in this assembly and the core library,
        // hence the search through the loaded ones.
        var type = Type.GetType(name);
        if (type != null) return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(name);
            if (type != null) return type;
        }
        return null;
    }

    private static string ShortName(string typeName)
    {
        // Cutting at the backtick first keeps dots in type arguments out of the search:
        // "System.Collections.Generic.List`1[System.Int32]" gives "List".
        var name = typeName.Split('`')[0];
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[(dot + 1)..];
    }

    [GeneratedRegex(@"^The JSON property '([^']*)' could not be mapped to any \.NET member contained in type '([^']*)'")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"^The JSON value could not be converted to (\S+?)\.?$")]
    private static partial Regex Conversion();
}
