/*
 * Checks the grouped undo history, using a one-element array as the state to be restored. SetValue
 * changes the array in its constructor, so a command has already taken effect when it reaches the
 * buffer, which only groups commands and undoes them. NextCommandBunch has to open a bunch before
 * AddToCurrentCommandBunch can keep a command.
 */
using MoltaFW.Services.CommandBuffer;

namespace MoltaFW.Tests.Services.CommandBuffers;

using CommandBuffer = MoltaFW.Services.CommandBuffer.CommandBuffer;

public class CommandBufferTests
{
    /// <summary>Sets a cell and remembers the value it replaced, the usual shape of an undo command.</summary>
    private sealed class SetValue : IUndoCommand
    {
        private readonly int[] _cell;
        private readonly int _previous;

        public SetValue(int[] cell, int value)
        {
            _cell = cell;
            // Read before the write below; afterwards the replaced value would be lost and Undo
            // would do nothing.
            _previous = cell[0];
            cell[0] = value;
        }

        public void Undo() => _cell[0] = _previous;
    }

    [Fact]
    public void Undo_takes_back_the_whole_last_bunch_restoring_the_state_before_it()
    {
        var buffer = new CommandBuffer();
        var cell = new[] { 0 };
        buffer.NextCommandBunch(1);
        buffer.AddToCurrentCommandBunch(new SetValue(cell, 1));
        buffer.NextCommandBunch(2);
        buffer.AddToCurrentCommandBunch(new SetValue(cell, 2));
        buffer.AddToCurrentCommandBunch(new SetValue(cell, 3));

        // The bunch must be undone newest first: the command for 3 puts back 2, then the command
        // for 2 puts back 1. The other order would leave 2.
        Assert.True(buffer.UndoLastCommandBunch());
        Assert.Equal(1, cell[0]);
        Assert.True(buffer.UndoLastCommandBunch());
        Assert.Equal(0, cell[0]);
        Assert.False(buffer.UndoLastCommandBunch());
    }

    [Fact]
    public void Empty_bunches_collapse_and_commands_without_a_bunch_are_dropped()
    {
        var buffer = new CommandBuffer();
        var cell = new[] { 0 };
        // Setting 5 happens in the constructor, so the dropped command still leaves 5 in the cell
        // and nothing can undo it.
        buffer.AddToCurrentCommandBunch(new SetValue(cell, 5));
        Assert.Empty(buffer.Bunches);

        buffer.NextCommandBunch(1);
        buffer.NextCommandBunch(2);

        Assert.Equal(new[] { 2 }, buffer.Bunches.Select(b => b.Id));
        Assert.False(buffer.Bunches[0].Undo());
        // An empty bunch reports false from its own Undo, yet the buffer returns true because it
        // had a bunch to remove.
        Assert.True(buffer.UndoLastCommandBunch());
        Assert.Empty(buffer.Bunches);
        Assert.Equal(5, cell[0]);
    }

    [Fact]
    public void Remove_command_drops_the_first_bunch_with_the_id()
    {
        var buffer = new CommandBuffer();
        var cell = new[] { 0 };
        foreach (var id in new[] { 7, 8, 7 })
        {
            buffer.NextCommandBunch(id);
            buffer.AddToCurrentCommandBunch(new SetValue(cell, id));
        }

        buffer.RemoveCommand(7);
        // An unknown id leaves the list as it is and does not throw.
        buffer.RemoveCommand(42);

        Assert.Equal(new[] { 8, 7 }, buffer.Bunches.Select(b => b.Id));
    }
}
