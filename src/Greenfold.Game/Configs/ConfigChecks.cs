using System.Globalization;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>A config asset whose values are checked when it is read, so that values that would break the farm stop the boot.</summary>
public interface IConfigChecked
{
    /// <summary>Reports every value that no farm can run with to <paramref name="checks"/>, member by member.</summary>
    void Check(ConfigChecks checks);
}

/// <summary>What is wrong with the values of one config asset, as "member: problem" lines.</summary>
public sealed class ConfigChecks
{
    private readonly List<string> _problems = new();

    public IReadOnlyList<string> Problems => _problems;

    public void Fail(string member, string problem) => _problems.Add(member + ": " + problem);

    public void AtLeast(string member, int value, int min)
    {
        if (value < min) Fail(member, $"must be at least {min}, not {value}");
    }

    public void AtLeast(string member, float value, float min)
    {
        if (!(value >= min) || !float.IsFinite(value)) Fail(member, $"must be at least {Text(min)}, not {Text(value)}");
    }

    public void Above(string member, float value, float min)
    {
        if (!(value > min) || !float.IsFinite(value)) Fail(member, $"must be above {Text(min)}, not {Text(value)}");
    }

    /// <summary>A resource type that names a resource (not <see cref="GameResourceType.None"/>) and, if given, one of <paramref name="allowed"/>.</summary>
    public void Resource(string member, GameResourceType type, params GameResourceType[] allowed)
    {
        if (!Enum.IsDefined(type) || type == GameResourceType.None) Fail(member, $"must name a resource, not {type}");
        else if (allowed.Length > 0 && !allowed.Contains(type)) Fail(member, $"must be one of {string.Join(", ", allowed)}, not {type}");
    }

    public void Present(string member, object? value)
    {
        if (value == null) Fail(member, "is missing");
    }

    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
