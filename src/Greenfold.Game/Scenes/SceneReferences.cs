using Greenfold.Engine.Core;

namespace Greenfold.Game.Scenes;

/// <summary>The references a scene component is given when its scene is built, checked before it wires anything.</summary>
public static class SceneReferences
{
    /// <summary>
    /// Fails naming every reference of <paramref name="owner"/> that was left unset: binding without one would quietly show
    /// nothing of what it stands for.
    /// </summary>
    /// <exception cref="InvalidOperationException">At least one reference is missing.</exception>
    public static void Require(Component owner, params (string Name, object? Value)[] references)
    {
        foreach (var reference in references)
        {
            if (reference.Value == null) Fail(owner, references);
        }
    }

    /// <summary>
    /// Fails naming <paramref name="listName"/> when it holds fewer than the <paramref name="needed"/> inner binders it is
    /// paired with: the entries past its end would be left unshown.
    /// </summary>
    /// <exception cref="InvalidOperationException">The list is too short.</exception>
    public static void RequireCount(Component owner, string listName, int count, int needed)
    {
        if (count >= needed) return;
        throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has {count} {listName} for {needed}");
    }

    private static void Fail(Component owner, (string Name, object? Value)[] references)
    {
        var missing = references.Where(r => r.Value == null).Select(r => r.Name).ToArray();
        throw new InvalidOperationException(
            $"{owner.GetType().Name} on '{owner.Name}' is missing its scene reference{(missing.Length > 1 ? "s" : "")} {string.Join(", ", missing)}");
    }
}
