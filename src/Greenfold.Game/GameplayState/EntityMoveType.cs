namespace Greenfold.Game.State;

/// <summary>How a resource entity's move is animated.</summary>
public enum EntityMoveType
{
    None = 0,
    JumpTween = 1,
    LinearTween = 2,
}
