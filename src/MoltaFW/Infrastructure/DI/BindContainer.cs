namespace MoltaFW.Infrastructure.DI;

/// <summary>The objects bound to one binder key, by the type they were bound as.</summary>
public sealed record BindContainer
{
    public Dictionary<Type, object> ValueDictionary { get; } = new();
}
