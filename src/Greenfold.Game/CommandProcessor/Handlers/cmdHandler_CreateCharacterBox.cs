using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Adds a closed box unless one with the index exists, which keeps re-applied upgrades from duplicating boxes.</summary>
public sealed class cmdHandler_CreateCharacterBox : ICommandHandler<cmd_CreateCharacterBox>
{
    private readonly Location _location;

    public cmdHandler_CreateCharacterBox(Location location) => _location = location;

    public ICommandResult Handle(cmd_CreateCharacterBox command)
    {
        foreach (var box in _location.CharacterBoxes)
        {
            if (box.BoxIndex == command.BoxIndex) return cmdResult_Default.Failure;
        }
        _location.CharacterBoxes.Add(new CharacterBox(GameplayStateFactory.CreateCharacterBoxData(command.BoxIndex)));
        return cmdResult_Default.Success;
    }
}
