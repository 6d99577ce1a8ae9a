using System.Numerics;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.CharacterStates;

/// <summary>Walks to a point and stays there; never completes by itself, its owner replaces it.</summary>
public sealed class ws_StandAtPoint : CharacterState
{
    private readonly CharacterViewModel _character;

    public ws_StandAtPoint(CharacterViewModel character, Vector3 targetPosition)
    {
        _character = character;
        TargetPosition = targetPosition;
    }

    public Vector3 TargetPosition { get; }

    public override void Enter() => _character.MoveTo(TargetPosition);
}
