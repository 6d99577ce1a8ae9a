/*
 * Gives callers one success flag to test, whatever else a result carries.
 */
namespace Greenfold.Game.Commands;

public interface ICommandResult
{
    bool IsSuccess { get; }
}
