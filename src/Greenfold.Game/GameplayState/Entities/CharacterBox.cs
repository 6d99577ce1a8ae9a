using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>A box that gives the barn one more carrier once opened.</summary>
public sealed class CharacterBox : Entity
{
    public CharacterBox(CharacterBoxData origin)
        : base(origin)
    {
        CharacterBoxData = origin;
        BoxIndex = origin.BoxIndex;
        IsOpened = new Reactive<bool>(origin.IsOpened);
        IsOpened.MirrorTo(value => origin.IsOpened = value);
    }

    public CharacterBoxData CharacterBoxData { get; }

    public int BoxIndex { get; }

    public Reactive<bool> IsOpened { get; }
}
