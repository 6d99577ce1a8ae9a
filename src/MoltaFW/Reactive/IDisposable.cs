namespace MoltaFW;

/// <summary>
/// The framework's own disposable contract. Every object held by a dependency container implements it;
/// services with nothing to release provide an empty <see cref="Dispose"/>.
/// </summary>
public interface IDisposable : System.IDisposable
{
}
