/*
 * Carries the success flag alone; handlers return a shared immutable instance instead of
 * allocating one.
 */
namespace Greenfold.Game.Commands;

public sealed record cmdResult_Default(bool IsSuccess) : ICommandResult
{
    public static readonly cmdResult_Default Success = new(true);
    public static readonly cmdResult_Default Failure = new(false);
}
