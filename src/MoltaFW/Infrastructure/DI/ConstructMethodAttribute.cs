namespace MoltaFW.Infrastructure.DI;

/// <summary>
/// Marks the public instance operation (by convention <c>Construct</c>) whose parameters a container fills
/// by declared type. Only the first marked operation of a class is ever called. Nothing calls it directly,
/// so the mark is also what keeps it referenced.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class ConstructMethodAttribute : Attribute
{
}
