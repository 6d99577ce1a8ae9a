using System.Numerics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// A box standing by the barn; opening it hires one more barn carrier, who steps out of it. An opened box gives
/// its carrier again at every start.
/// </summary>
public sealed class CharacterBoxViewModel : EntityViewModel
{
    private readonly CharacterBox _characterBox;
    private readonly BarnViewModel _barn;
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;

    public CharacterBoxViewModel(CharacterBox characterBox, BarnViewModel barn, CommandProcessor commandProcessor, IAudioPlayer audioPlayer, Vector3 position)
        : base(characterBox)
    {
        _characterBox = characterBox;
        _barn = barn;
        _commandProcessor = commandProcessor;
        _audioPlayer = audioPlayer;
        Position = position;
        BoxIndex = characterBox.BoxIndex;
        // Lives as long as the box; opening is permanent, so the buff is added once per run.
        IsOpened.Subscribe(opened =>
        {
            if (opened) _barn.Barn.AddBuff(new BarnCarriersCountBuff());
        });
    }

    /// <summary>The model box's own cell.</summary>
    public Reactive<bool> IsOpened => _characterBox.IsOpened;

    public Vector3 Position { get; }

    public int BoxIndex { get; }

    /// <summary>True from the tap until the carrier it gives has been placed at the box.</summary>
    public bool SpawnInProcess { get; set; }

    public void RequestOpen()
    {
        if (IsOpened.Value) return;
        SpawnInProcess = true;
        _commandProcessor.Process(new cmd_OpenCharacterBox(_characterBox));
        _audioPlayer.Play(AudioDataType.ProductionNodeUnlock);
    }
}
